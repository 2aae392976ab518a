namespace Snowfront.Engine;

/// <summary>What the frame loop asks of the physics world once per fixed step.</summary>
internal interface IPhysicsSystem
{
    /// <summary>Moves bodies whose transforms were changed by code, steps the simulation, and writes
    /// the resulting poses back to the transforms.</summary>
    void Step(float deltaSeconds);

    /// <summary>Hands out the contact and trigger messages buffered during the step, in a fixed order.</summary>
    void DispatchMessages();
}
