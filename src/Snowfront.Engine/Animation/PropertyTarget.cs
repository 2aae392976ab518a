namespace Snowfront.Engine;

/// <summary>A property an animation curve drives, resolved once when a clip is bound; applying does not allocate.</summary>
internal abstract class PropertyTarget
{
    public abstract void Apply(float value);
}
