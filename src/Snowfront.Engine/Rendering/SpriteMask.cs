namespace Snowfront.Engine;

/// <summary>
/// A sprite-shaped window: sprites set to show inside masks appear only where some mask covers them, and
/// sprites set to show outside masks only where none does. The mask itself is not drawn. Pixels below
/// <see cref="AlphaCutoff"/> do not count as covered.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    public Sprite? Sprite;

    public float AlphaCutoff = 0.2f;

    internal int RegistryIndex = -1;

    internal override void OnBecameLive() => World.Current.Rendering.AddMask(this);

    internal override void OnStoppedBeingLive() => World.Current.Rendering.RemoveMask(this);
}
