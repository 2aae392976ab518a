using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Everything one frame draws, in order: its runs and the corners of its quads (in the space each run's
/// matrix maps to the screen), at a target size. Kept between frames and reused, so recording allocates
/// only when a frame draws more than any before it.
/// </summary>
internal sealed class FrameRecording
{
    private DrawRun[] _runs = new DrawRun[64];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096 * 4];

    public int RunCount { get; private set; }

    public int QuadCount { get; private set; }

    /// <summary>Size of the picture in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public DrawRun[] Runs => _runs;

    public VertexPositionColorTexture[] Vertices => _vertices;

    public void Start(int width, int height)
    {
        RunCount = 0;
        QuadCount = 0;
        Width = width;
        Height = height;
    }

    public ref DrawRun AddRun(in DrawRun run)
    {
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount] = run;
        return ref _runs[RunCount++];
    }

    /// <summary>The run being filled (the last one added).</summary>
    public ref DrawRun LastRun => ref _runs[RunCount - 1];

    public void AddQuad(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int v = QuadCount * 4;
        if (v + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        QuadCount++;
    }
}
