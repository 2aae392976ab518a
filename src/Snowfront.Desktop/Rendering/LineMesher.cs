using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Turns a line renderer's points into quads: each segment is a quad whose ends sit on the mitred corner
/// lines shared with its neighbours, so a closed ring has no gaps or overlaps at its joints. A line that
/// did not change since the last frame draws the quads kept from then (<see cref="LineQuads"/>).
/// </summary>
internal sealed class LineMesher
{
    private const float MaxMiter = 4f; // longest corner extension, in half widths

    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private Vector2[] _points = new Vector2[64];
    private Vector2[] _offsets = new Vector2[64];

    public LineMesher(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public bool Draw(LineRenderer line)
    {
        int n = line.Points.Length;
        if (n < 2) return false;
        var m = line.Transform.LocalToWorldMatrix;
        var white = _textures.White;
        if (line.MeshCache is not LineQuads quads)
        {
            quads = new LineQuads();
            line.MeshCache = quads;
        }
        if (!quads.Fit(line, m, white)) Mesh(line, m, white, quads);
        quads.Play(_batch);
        return true;
    }

    // The line's quads worked out again: it is new, or something it is made from changed.
    private void Mesh(LineRenderer line, in Matrix m, in TextureRegion white, LineQuads quads)
    {
        quads.Start(line, m, white);
        var source = line.Points;
        int n = source.Length;
        if (_points.Length < n)
        {
            _points = new Vector2[n * 2];
            _offsets = new Vector2[n * 2];
        }
        float z = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = line.UseWorldSpace ? source[i] : Vector3.Transform(source[i], m);
            _points[i] = new Vector2(p.X, p.Y);
            z = p.Z;
        }
        bool loop = line.Loop;
        // A ring whose last point repeats the first is closed the same way as a looping line.
        if (!loop && n > 2 && Vector2.DistanceSquared(_points[0], _points[n - 1]) < 1e-10f)
        {
            loop = true;
            n--;
        }
        ComputeOffsets(n, loop, line);
        int segments = loop ? n : n - 1;
        var uv = (white.UvMin + white.UvMax) * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            int a = s;
            int b = (s + 1) % n;
            float ta = n > 1 ? (float)a / (n - 1) : 0f;
            float tb = loop && b == 0 ? 1f : (float)b / Math.Max(1, n - 1);
            var ca = DrawColors.Premultiply(Color.Lerp(line.StartColor, line.EndColor, ta));
            var cb = DrawColors.Premultiply(Color.Lerp(line.StartColor, line.EndColor, tb));
            var pa = _points[a];
            var pb = _points[b];
            var oa = _offsets[a];
            var ob = _offsets[b];
            quads.Add(
                new VertexPositionColorTexture(new Vector3(pa + oa, z), ca, uv),
                new VertexPositionColorTexture(new Vector3(pb + ob, z), cb, uv),
                new VertexPositionColorTexture(new Vector3(pa - oa, z), ca, uv),
                new VertexPositionColorTexture(new Vector3(pb - ob, z), cb, uv));
        }
    }

    /// <summary>Half-width offsets at each point along the corner's bisector, lengthened to keep the width.</summary>
    private void ComputeOffsets(int n, bool loop, LineRenderer line)
    {
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            float half = MathHelper.Lerp(line.StartWidth, line.EndWidth, t) * 0.5f;
            Vector2 dirIn = Vector2.Zero, dirOut = Vector2.Zero;
            if (i > 0 || loop) dirIn = Direction(_points[(i - 1 + n) % n], _points[i]);
            if (i < n - 1 || loop) dirOut = Direction(_points[i], _points[(i + 1) % n]);
            if (dirIn == Vector2.Zero) dirIn = dirOut;
            if (dirOut == Vector2.Zero) dirOut = dirIn;
            var normalIn = new Vector2(-dirIn.Y, dirIn.X);
            var normalOut = new Vector2(-dirOut.Y, dirOut.X);
            var miter = normalIn + normalOut;
            if (miter.LengthSquared() < 1e-12f)
            {
                _offsets[i] = normalOut * half;
                continue;
            }
            miter.Normalize();
            float cos = Vector2.Dot(miter, normalOut);
            float length = cos > 1f / MaxMiter ? half / cos : half * MaxMiter;
            _offsets[i] = miter * length;
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-9f ? d / len : Vector2.Zero;
    }
}
