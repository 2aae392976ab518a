/*
 * Compare first rules out frames that cannot be paired run by run and quad by quad, then has
 * CompareQuads gather the differences of each quad run into one Tally, passed by reference, and
 * turns that into a FrameChange. Both recordings are only read. Corners are compared as stored and
 * projected to pixels only in quads that differ, so an unchanged run costs one byte comparison.
 */
using Microsoft.Xna.Framework;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Compares a frame's recording with the one last shown, quad by quad: equal runs and equal corners make
/// the same picture. Where quads differ only in place, it measures how far they moved on screen, so that a
/// frame in which things merely drift can wait.
/// </summary>
internal static class FrameComparison
{
    public static FrameChange Compare(FrameRecording shown, FrameRecording now)
    {
        if (shown.Width != now.Width || shown.Height != now.Height || shown.RunCount != now.RunCount || shown.QuadCount != now.QuadCount)
            return new FrameChange(FrameChangeKind.Whole, float.PositiveInfinity);

        var tally = new Tally();
        var shownRuns = shown.Runs;
        var nowRuns = now.Runs;
        for (int r = 0; r < now.RunCount; r++)
        {
            ref readonly var a = ref shownRuns[r];
            ref readonly var b = ref nowRuns[r];
            // CompareQuads takes the quad range and matrix from the new run alone and applies them
            // to both recordings, so it relies on this check having passed.
            if (!a.SameSetup(b)) return new FrameChange(FrameChangeKind.Whole, float.PositiveInfinity);
            if (b.Kind != DrawRunKind.Quads) continue;
            CompareQuads(shown.Vertices, now.Vertices, b, now.Width, now.Height, ref tally);
        }
        if (!tally.AnyDiffers) return new FrameChange(FrameChangeKind.Same, 0f);
        // MaxMove is filled in for Changed too: a quad recoloured in place gives Changed with 0.
        return new FrameChange(tally.OnlyMoved ? FrameChangeKind.Moved : FrameChangeKind.Changed, tally.MaxMove);
    }

    private static void CompareQuads(VertexPositionColorTexture[] shown, VertexPositionColorTexture[] now, in DrawRun run, int width, int height, ref Tally tally)
    {
        // Four corners per quad: FirstQuad 10 with QuadCount 3 covers vertices 40 to 51.
        var before = shown.AsSpan(run.FirstQuad * 4, run.QuadCount * 4);
        var after = now.AsSpan(run.FirstQuad * 4, run.QuadCount * 4);
        if (SameBytes(before, after)) return;
        for (int q = 0; q < run.QuadCount; q++)
        {
            var oldQuad = before.Slice(q * 4, 4);
            var newQuad = after.Slice(q * 4, 4);
            // Bytes are stricter than values: 0 against -0 counts as a difference, yet moves 0
            // pixels.
            if (SameBytes(oldQuad, newQuad)) continue;
            tally.AnyDiffers = true;
            for (int c = 0; c < 4; c++)
            {
                var o = oldQuad[c];
                var n = newQuad[c];
                if (o.Color != n.Color || o.TextureCoordinate != n.TextureCoordinate) tally.OnlyMoved = false;
                var from = ToPixels(o.Position, run.ToClip, width, height);
                var to = ToPixels(n.Position, run.ToClip, width, height);
                tally.MaxMove = MathF.Max(tally.MaxMove, Vector2.Distance(from, to));
            }
        }
    }

    private static bool SameBytes(Span<VertexPositionColorTexture> a, Span<VertexPositionColorTexture> b) =>
        MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));

    /// <summary>A corner's place on the picture in pixels from the top-left.</summary>
    private static Vector2 ToPixels(Vector3 position, Matrix toClip, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(position, 1f), toClip);
        // A W near zero would make the division blow up, so 1 stands in.
        float w = Math.Abs(clip.W) > 1e-6f ? clip.W : 1f;
        // Clip Y points up and pixels count down, hence the flip: 0.5 on both axes at 800 × 600
        // gives (600, 150).
        return new Vector2((clip.X / w + 1f) * 0.5f * width, (1f - clip.Y / w) * 0.5f * height);
    }

    private struct Tally
    {
        public bool AnyDiffers;
        public bool OnlyMoved;
        public float MaxMove;

        /// <summary>
        /// OnlyMoved starts true and is only ever cleared; default(Tally) would skip this and leave
        /// it false.
        /// </summary>
        public Tally() => OnlyMoved = true;
    }
}
