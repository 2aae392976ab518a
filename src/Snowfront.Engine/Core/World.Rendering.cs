namespace Snowfront.Engine;

internal sealed partial class World
{
    /// <summary>What the drawing pass reads: live renderers in order, masks, cameras and canvases.</summary>
    public RenderRegistry Rendering { get; private set; } = null!;

    partial void InitRendering() => Rendering = new RenderRegistry();
}
