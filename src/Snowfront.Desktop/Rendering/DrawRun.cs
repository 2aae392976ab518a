using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// One recorded step of a frame: a clear, or a run of quads sharing texture, transform and states. Two
/// frames whose runs and quads are equal draw the same picture, which is how unchanged frames are found.
/// </summary>
internal struct DrawRun
{
    public DrawRunKind Kind;
    public Texture2D? Texture;
    public Matrix ToClip;
    public BlendState Blend;
    public DepthStencilState Stencil;
    public RasterizerState Rasterizer;
    /// <summary>Alpha below which pixels are dropped (sprite masks); negative for plain drawing.</summary>
    public float AlphaCutoff;
    /// <summary>Target pixels the run is clipped to, when its rasterizer tests the scissor.</summary>
    public Rectangle Scissor;
    public int FirstQuad;
    public int QuadCount;
    public ClearOptions ClearOptions;
    public Color ClearColor;

    /// <summary>Same step, drawing from the same quad, however many.</summary>
    public readonly bool SameSetupExceptCount(in DrawRun other)
    {
        var counted = other;
        counted.QuadCount = QuadCount;
        return SameSetup(counted);
    }

    /// <summary>Same step apart from which quads it draws (those are compared one by one).</summary>
    public readonly bool SameSetup(in DrawRun other) =>
        Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && ToClip == other.ToClip &&
        ReferenceEquals(Blend, other.Blend) && ReferenceEquals(Stencil, other.Stencil) &&
        ReferenceEquals(Rasterizer, other.Rasterizer) && AlphaCutoff.Equals(other.AlphaCutoff) &&
        (!Rasterizer.ScissorTestEnable || Scissor == other.Scissor) && QuadCount == other.QuadCount &&
        FirstQuad == other.FirstQuad && ClearOptions == other.ClearOptions && ClearColor == other.ClearColor;
}
