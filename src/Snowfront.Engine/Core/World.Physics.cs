namespace Snowfront.Engine;

/// <summary>The physics part of the run state: one physics world per run, told of layer changes.</summary>
internal sealed partial class World
{
    /// <summary>The physics world of this run (the same object as <see cref="Physics"/>).</summary>
    public PhysicsWorld? PhysicsWorld { get; private set; }

    partial void InitPhysics()
    {
        Physics2D.ResetToDefaults();
        PhysicsWorld = new PhysicsWorld();
        Physics = PhysicsWorld;
    }

    partial void DisposePhysics()
    {
        PhysicsWorld?.Dispose();
        PhysicsWorld = null;
        Physics = null;
    }

    partial void OnLayerChangedPhysics(GameObject go) => PhysicsWorld?.OnLayerChanged(go);
}
