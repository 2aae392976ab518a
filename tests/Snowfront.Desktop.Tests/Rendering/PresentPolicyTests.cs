/*
 * Builds small frame recordings, compares them with FrameComparison and hands the difference to a
 * PresentPolicy, checking whether it says to draw or to skip. Frame makes each recording from a
 * clear and a row of equal sprites, so two recordings differ only in the arguments given. The
 * comparison keeps no count of frames; the policy does, so each test makes its own and the order
 * of its Decide calls matters. The first recording passed to Compare stands for what is on screen,
 * which stays the same while frames are skipped.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// Frames are recorded, compared with the picture on screen and drawn only when they show something new.
/// These cases make a one-sprite frame, change that sprite, and check what the next frame does.
/// </summary>
public sealed class PresentPolicyTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // A camera that maps world units 1:1 onto pixels, with the origin at the picture's centre.
    private static readonly Matrix ToClip = Matrix.CreateOrthographicOffCenter(-Width / 2f, Width / 2f, -Height / 2f, Height / 2f, -1f, 1f);

    /// <summary>
    /// Records a clear, then one run of quads, each 40 by 40 pixels. The position shifts the
    /// corners, the colour tints all four of them, and u0 moves the texture window, which is 0.1
    /// wide.
    /// </summary>
    private static FrameRecording Frame(Vector2 at, Color color, float u0 = 0f, int sprites = 1)
    {
        var frame = new FrameRecording();
        frame.Start(Width, Height);
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Clear, ClearOptions = ClearOptions.Target, ClearColor = Color.Navy, Blend = BlendState.Opaque, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone });
        // QuadCount is stated before any quad is added, so it has to equal the number of AddQuad
        // calls in the loop below.
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Quads, ToClip = ToClip, Blend = BlendState.AlphaBlend, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone, AlphaCutoff = -1f, FirstQuad = 0, QuadCount = sprites });
        for (int i = 0; i < sprites; i++)
        {
            // Sprites stand 100 pixels apart and are 40 wide, so 60 pixels stay free between
            // neighbours and they never overlap.
            var p = at + new Vector2(i * 100f, 0f);
            frame.AddQuad(
                new VertexPositionColorTexture(new Vector3(p.X - 20, p.Y + 20, 0), color, new Vector2(u0, 0)),
                new VertexPositionColorTexture(new Vector3(p.X + 20, p.Y + 20, 0), color, new Vector2(u0 + 0.1f, 0)),
                new VertexPositionColorTexture(new Vector3(p.X - 20, p.Y - 20, 0), color, new Vector2(u0, 0.1f)),
                new VertexPositionColorTexture(new Vector3(p.X + 20, p.Y - 20, 0), color, new Vector2(u0 + 0.1f, 0.1f)));
        }
        return frame;
    }

    /// <summary>
    /// Every variant starts from the white sprite at the origin and alters one thing. A shifted
    /// quad counts as Moved at any distance, other colours or texture coordinates as Changed, and a
    /// different number of quads as Whole, since the quads no longer pair up one to one.
    /// </summary>
    private static (FrameRecording Next, FrameChangeKind Kind) Changed(string change) => change switch
    {
        "moved 3 px" => (Frame(new Vector2(3, 0), Color.White), FrameChangeKind.Moved),
        "moved a whole screen" => (Frame(new Vector2(900, 0), Color.White), FrameChangeKind.Moved),
        "faded a little" => (Frame(Vector2.Zero, new Color(255, 255, 255, 254)), FrameChangeKind.Changed),
        "showing another image" => (Frame(Vector2.Zero, Color.White, u0: 0.5f), FrameChangeKind.Changed),
        "joined by a second sprite" => (Frame(Vector2.Zero, Color.White, sprites: 2), FrameChangeKind.Whole),
        _ => throw new ArgumentException(change),
    };

    [Theory]
    [InlineData("moved 3 px")]
    [InlineData("moved a whole screen")]
    [InlineData("faded a little")]
    [InlineData("showing another image")]
    [InlineData("joined by a second sprite")]
    public void AFrameWhosePictureDiffersIsShownAtOnce(string change)
    {
        var shown = Frame(Vector2.Zero, Color.White);
        var policy = new PresentPolicy();
        // Comparing with an empty recording stands for the very first frame, and puts a drawn
        // frame directly before the change. The draw expected below therefore cannot come from a
        // long wait.
        Assert.Equal(PresentAction.Draw, policy.Decide(FrameComparison.Compare(new FrameRecording(), shown), forced: false));

        var (next, expected) = Changed(change);
        var difference = FrameComparison.Compare(shown, next);
        Assert.Equal(expected, difference.Kind);
        Assert.Equal(PresentAction.Draw, policy.Decide(difference, forced: false));
    }

    [Fact]
    public void AnUnchangedPictureIsNotDrawnAgainUntilTheKeepAliveFrame()
    {
        var shown = Frame(Vector2.Zero, Color.White);
        var same = Frame(Vector2.Zero, Color.White);
        var policy = new PresentPolicy();
        // One comparison serves all the calls below because neither picture changes; only the
        // policy's own count moves on.
        var change = FrameComparison.Compare(shown, same);
        Assert.Equal(FrameChangeKind.Same, change.Kind);
        // Makes KeepAliveFrames - 1 skipped calls, so the call after the loop is exactly the one
        // that falls due.
        for (int frame = 1; frame < PresentPolicy.KeepAliveFrames; frame++)
            Assert.Equal(PresentAction.Skip, policy.Decide(change, forced: false));
        Assert.Equal(PresentAction.Draw, policy.Decide(change, forced: false));
        // This call comes straight after a drawn frame, so it is the force and not the count that
        // makes it draw.
        Assert.Equal(PresentAction.Draw, policy.Decide(change, forced: true));
    }

    [Fact]
    public void SlowDriftIsShownAtTheLowerRateAndSpeedingUpShowsItAtOnce()
    {
        var shown = Frame(Vector2.Zero, Color.White);
        var policy = new PresentPolicy();
        // 0.2 px a frame: well under a pixel between the frames at 60 a second
        for (int frame = 1; frame < PresentPolicy.DriftFrames; frame++)
        {
            // Each frame is compared with the one shown, not with the skipped one before it, so
            // the offset adds up: 0.2 px at frame 1, 0.4 px at frame 2.
            var change = FrameComparison.Compare(shown, Frame(new Vector2(0.2f * frame, 0), Color.White));
            Assert.Equal(FrameChangeKind.Moved, change.Kind);
            Assert.Equal(PresentAction.Skip, policy.Decide(change, forced: false));
        }
        var due = FrameComparison.Compare(shown, Frame(new Vector2(0.2f * PresentPolicy.DriftFrames, 0), Color.White));
        Assert.Equal(PresentAction.Draw, policy.Decide(due, forced: false));

        // the next frame the sprite starts to fly
        var flying = FrameComparison.Compare(Frame(new Vector2(0.2f * PresentPolicy.DriftFrames, 0), Color.White), Frame(new Vector2(10f, 0), Color.White));
        // The drift frame was drawn just before, so a policy that made all movement wait for the
        // lower rate would skip here.
        Assert.Equal(PresentAction.Draw, policy.Decide(flying, forced: false));
    }

    [Fact]
    public void APictureOfAnotherSizeIsAWholeChange()
    {
        var shown = Frame(Vector2.Zero, Color.White);
        var resized = Frame(Vector2.Zero, Color.White);
        // Starting the recording again gives it a size of 800 by 600 against the 1280 by 720 of
        // the shown one.
        resized.Start(800, 600);
        Assert.Equal(FrameChangeKind.Whole, FrameComparison.Compare(shown, resized).Kind);
    }
}
