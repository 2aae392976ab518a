namespace Snowfront.Engine;

/// <summary>Where a canvas draws: over the whole screen after the world, or as a flat board in the world.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
