namespace Snowfront.Engine;

/// <summary>
/// A piece of a heads-up display (a direct child of its canvas) that never grows past the size and place it
/// has at the normal HUD size, however large the player makes the rest of the HUD: for a piece that stands beside things in the world rather than
/// beside other HUD pieces (the globe view's compass beside the planet and the health bars at its rim),
/// which it would otherwise grow over.
/// </summary>
public sealed class KeepsHudSize : Component
{
    // The scale the piece was authored with.
    internal Microsoft.Xna.Framework.Vector3? AuthoredScale;
}
