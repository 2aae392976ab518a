using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// The kept backdrop is the beginning of a frame up to its first change; a later frame reuses it only if it
/// begins exactly so. Frames here: a clear, then a run of background quads, then a run of foreground quads.
/// </summary>
public sealed class BackdropTests
{
    private static readonly Matrix ToClip = Matrix.CreateOrthographicOffCenter(-640f, 640f, -360f, 360f, -1f, 1f);

    private static FrameRecording Frame(float backgroundX = 0f, float foregroundX = 0f, int foreground = 3, int width = 1280)
    {
        var frame = new FrameRecording();
        frame.Start(width, 720);
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Clear, ClearOptions = ClearOptions.Target, Blend = BlendState.Opaque, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone });
        AddRun(frame, 4, backgroundX, BlendState.Opaque);
        AddRun(frame, foreground, foregroundX, BlendState.AlphaBlend);
        return frame;
    }

    private static void AddRun(FrameRecording frame, int quads, float x, BlendState blend)
    {
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Quads, ToClip = ToClip, Blend = blend, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone, AlphaCutoff = -1f, FirstQuad = frame.QuadCount, QuadCount = quads });
        for (int i = 0; i < quads; i++)
        {
            float left = x + i * 50f;
            frame.AddQuad(
                new VertexPositionColorTexture(new Vector3(left, 40, 0), Color.White, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(left + 40, 40, 0), Color.White, Vector2.UnitX),
                new VertexPositionColorTexture(new Vector3(left, 0, 0), Color.White, Vector2.UnitY),
                new VertexPositionColorTexture(new Vector3(left + 40, 0, 0), Color.White, Vector2.One));
        }
    }

    [Fact]
    public void TheFirstDifferenceIsWhereTheFramesStopDrawingAlike()
    {
        Assert.Equal((3, 7), FrameComparison.FirstDifference(Frame(), Frame()));
        // the second foreground quad moved: runs 0-1 and the first foreground quad are alike
        var moved = Frame();
        moved.Vertices[6 * 4].Position.X += 1f;
        Assert.Equal((2, 6), FrameComparison.FirstDifference(Frame(), moved));
        Assert.Equal((1, 0), FrameComparison.FirstDifference(Frame(), Frame(backgroundX: 5f)));
        // a foreground run of another length differs from its first quad
        Assert.Equal((2, 4), FrameComparison.FirstDifference(Frame(), Frame(foreground: 5)));
    }

    [Fact]
    public void AFrameReusesTheBackdropOnlyWhenItBeginsWithIt()
    {
        var first = Frame();
        var kept = new FrameRecording();
        kept.CopyBeginning(first, 2, 4); // the clear and the background
        Assert.True(FrameComparison.BeginsWith(Frame(foregroundX: 30f), kept, 2, 4));
        Assert.True(FrameComparison.BeginsWith(Frame(foreground: 1), kept, 2, 4));
        Assert.False(FrameComparison.BeginsWith(Frame(backgroundX: 0.5f), kept, 2, 4));
        Assert.False(FrameComparison.BeginsWith(Frame(width: 1024), kept, 2, 4));
    }
}
