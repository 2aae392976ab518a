using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Collects a frame's clears and textured quads (four corners each, already in world or screen space) into a
/// <see cref="FrameRecording"/>, in runs that share texture and states, and plays a recording onto the
/// device once it is known to show something new. The matrix given to
/// <see cref="Begin"/> maps the corners to clip space. Nothing here allocates after warm-up.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuadsPerCall = 4096;

    private readonly GraphicsDevice _device;
    private readonly short[] _indices = new short[MaxQuadsPerCall * 6];
    private readonly BasicEffect _basic;
    private readonly AlphaTestEffect _alphaTest;
    private readonly VertexPositionColorTexture[] _fill = new VertexPositionColorTexture[4];
    private readonly Texture2D _white;
    private FrameRecording? _recording;
    private DrawRun _state;
    private bool _runOpen;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        for (int q = 0; q < MaxQuadsPerCall; q++)
        {
            int v = q * 4;
            int i = q * 6;
            // corners: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
        _basic = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _state = new DrawRun { Blend = BlendState.AlphaBlend, Stencil = DepthStencilState.None, Rasterizer = StencilStates.Plain, AlphaCutoff = -1f };
    }

    /// <summary>Draw calls issued by the last <see cref="Play"/> (for benchmarks).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts recording a frame of <paramref name="width"/> × <paramref name="height"/> pixels into <paramref name="recording"/>.</summary>
    public void StartFrame(FrameRecording recording, int width, int height)
    {
        _recording = recording;
        recording.Start(width, height);
        _runOpen = false;
    }

    /// <summary>Starts a run of quads with one transform, blend, stencil and rasterizer state (and scissor rectangle, if it tests one).</summary>
    public void Begin(Matrix toClip, BlendState blend, DepthStencilState stencil, RasterizerState rasterizer, float alphaCutoff = -1f, Rectangle scissor = default)
    {
        _runOpen = false;
        _state.ToClip = toClip;
        _state.Blend = blend;
        _state.Stencil = stencil;
        _state.Rasterizer = rasterizer;
        _state.AlphaCutoff = alphaCutoff >= 0f ? alphaCutoff : -1f;
        _state.Scissor = rasterizer.ScissorTestEnable ? scissor : Rectangle.Empty;
    }

    /// <summary>Clears the target (a camera's background, or the screen when there is no camera).</summary>
    public void Clear(ClearOptions options, Color color)
    {
        _runOpen = false;
        Recording.AddRun(new DrawRun { Kind = DrawRunKind.Clear, ClearOptions = options, ClearColor = color, Blend = BlendState.Opaque, Stencil = DepthStencilState.None, Rasterizer = StencilStates.Plain });
    }

    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var recording = Recording;
        if (!_runOpen || !ReferenceEquals(texture, recording.LastRun.Texture))
        {
            var run = _state;
            run.Kind = DrawRunKind.Quads;
            run.Texture = texture;
            run.FirstQuad = recording.QuadCount;
            run.QuadCount = 0;
            recording.AddRun(run);
            _runOpen = true;
        }
        recording.AddQuad(topLeft, topRight, bottomLeft, bottomRight);
        recording.LastRun.QuadCount++;
    }

    /// <summary>Ends the current run; the next quad starts a new one.</summary>
    public void Flush() => _runOpen = false;

    /// <summary>Draws <paramref name="recording"/> onto the current target.</summary>
    public void Play(FrameRecording recording)
    {
        DrawCalls = 0;
        // A scissor rectangle left from drawing in areas must not cut this: the device's clear has been
        // seen to leave the scissor test on in GL behind its own record of the state.
        _device.ScissorRectangle = new Rectangle(0, 0, recording.Width, recording.Height);
        var runs = recording.Runs;
        for (int i = 0; i < recording.RunCount; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Kind == DrawRunKind.Clear) _device.Clear(run.ClearOptions, run.ClearColor, 1f, 0);
            else PlayQuads(run, recording);
        }
        _device.RasterizerState = StencilStates.Plain;
    }

    /// <summary>
    /// Draws <paramref name="recording"/> again inside <paramref name="area"/> only (target pixels), over a
    /// picture that holds the previous frame: every step is cut to the area, clears included, which are
    /// drawn as quads of their colour (a device clear would wipe the whole target).
    /// </summary>
    public void PlayInside(FrameRecording recording, Rectangle area)
    {
        var runs = recording.Runs;
        for (int i = 0; i < recording.RunCount; i++)
        {
            ref readonly var run = ref runs[i];
            var cut = run.Rasterizer.ScissorTestEnable ? Rectangle.Intersect(run.Scissor, area) : area;
            if (cut.Width <= 0 || cut.Height <= 0) continue;
            if (run.Kind == DrawRunKind.Clear) ClearInside(run, cut);
            else PlayQuadsInside(run, recording, cut);
        }
        _device.RasterizerState = StencilStates.Plain;
    }

    /// <summary>
    /// Draws the quads of <paramref name="run"/> that may fill pixels of <paramref name="cut"/>, cut to it:
    /// from the first such quad to the last, in their order, and nothing when there is none. The others
    /// would fill nothing inside the scissor, yet each run drawn costs the driver its setup and every quad
    /// its corners' transform.
    /// </summary>
    private void PlayQuadsInside(in DrawRun run, FrameRecording recording, Rectangle cut)
    {
        int first = run.FirstQuad, end = run.FirstQuad + run.QuadCount;
        while (first < end && !QuadBounds.MayReach(recording.Vertices, first, run.ToClip, recording.Width, recording.Height, cut)) first++;
        if (first == end) return;
        while (!QuadBounds.MayReach(recording.Vertices, end - 1, run.ToClip, recording.Width, recording.Height, cut)) end--;
        var inside = run;
        inside.FirstQuad = first;
        inside.QuadCount = end - first;
        inside.Rasterizer = StencilStates.Scissored;
        inside.Scissor = cut;
        PlayQuads(inside, recording);
    }

    private void ClearInside(in DrawRun clear, Rectangle cut)
    {
        bool target = (clear.ClearOptions & ClearOptions.Target) != 0;
        bool stencil = (clear.ClearOptions & ClearOptions.Stencil) != 0;
        if (!target && !stencil) return;
        var color = target ? clear.ClearColor : Color.Transparent;
        var fill = new DrawRun
        {
            Kind = DrawRunKind.Quads,
            Texture = _white,
            ToClip = Matrix.Identity,
            Blend = target ? BlendState.Opaque : StencilStates.NoColor,
            Stencil = stencil ? StencilStates.ClearMask : DepthStencilState.None,
            Rasterizer = StencilStates.Scissored,
            Scissor = cut,
            AlphaCutoff = -1f,
            FirstQuad = 0,
            QuadCount = 1,
        };
        _fill[0] = new VertexPositionColorTexture(new Vector3(-1f, 1f, 0f), color, Vector2.Zero);
        _fill[1] = new VertexPositionColorTexture(new Vector3(1f, 1f, 0f), color, Vector2.UnitX);
        _fill[2] = new VertexPositionColorTexture(new Vector3(-1f, -1f, 0f), color, Vector2.UnitY);
        _fill[3] = new VertexPositionColorTexture(new Vector3(1f, -1f, 0f), color, Vector2.One);
        PlayQuads(fill, _fill);
    }

    private void PlayQuads(in DrawRun run, FrameRecording recording) => PlayQuads(run, recording.Vertices);

    private void PlayQuads(in DrawRun run, VertexPositionColorTexture[] vertices)
    {
        if (run.QuadCount == 0 || run.Texture is null) return;
        _device.BlendState = run.Blend;
        _device.DepthStencilState = run.Stencil;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = run.Rasterizer;
        if (run.Rasterizer.ScissorTestEnable) _device.ScissorRectangle = run.Scissor;
        Effect effect = SetUpEffect(run);
        // Pictures are read and packed while a frame is recorded (a sprite's first appearance, a new glyph page),
        // and making or reading a texture binds it on the device behind MonoGame's record of what is bound.
        // Forgetting the record makes the effect bind ours again, instead of drawing this run with whatever
        // was left bound (black or wrong pictures).
        _device.Textures[0] = null;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            for (int done = 0; done < run.QuadCount; done += MaxQuadsPerCall)
            {
                int quads = Math.Min(MaxQuadsPerCall, run.QuadCount - done);
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, (run.FirstQuad + done) * 4, quads * 4, _indices, 0, quads * 2);
                DrawCalls++;
            }
        }
    }

    private Effect SetUpEffect(in DrawRun run)
    {
        if (run.AlphaCutoff >= 0f)
        {
            _alphaTest.World = Matrix.Identity;
            _alphaTest.View = Matrix.Identity;
            _alphaTest.Projection = run.ToClip;
            _alphaTest.ReferenceAlpha = (int)(Math.Clamp(run.AlphaCutoff, 0f, 1f) * 255f);
            _alphaTest.Texture = run.Texture;
            return _alphaTest;
        }
        _basic.World = Matrix.Identity;
        _basic.View = Matrix.Identity;
        _basic.Projection = run.ToClip;
        _basic.Texture = run.Texture;
        return _basic;
    }

    private FrameRecording Recording => _recording ?? throw new InvalidOperationException("StartFrame before recording");

    public void Dispose()
    {
        _basic.Dispose();
        _alphaTest.Dispose();
        _white.Dispose();
    }
}
