using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Finds where a frame's picture can differ from the one last shown. The two recordings are lined up step
/// by step so that every drawing step of one is either paired with an equal step of the other, in the same
/// order, or counted as changed. A pixel that no changed step covers is drawn by the same steps in the same
/// order in both frames, so it is right on screen already; only the covered pixels need drawing again.
/// Frames of the same runs (the usual idle screen) are lined up run by run, quads by place within a run or,
/// where a run gained or lost quads, from its front and its back. Frames whose runs differ are lined up as
/// one sequence of steps, paired in order wherever they are equal. A changed clear, another camera matrix
/// or another picture size changes the whole picture.
/// </summary>
internal static class ChangedAreas
{
    /// <summary>
    /// Fills <paramref name="region"/> with the rectangles of <paramref name="now"/> that need drawing again
    /// over <paramref name="shown"/>; false when the whole picture does.
    /// </summary>
    public static bool Find(FrameRecording shown, FrameRecording now, RedrawRegion region)
    {
        region.Reset(now.Width, now.Height);
        if (shown.Width != now.Width || shown.Height != now.Height) region.MarkWhole();
        else if (SameRuns(shown, now))
        {
            for (int r = 0; r < now.RunCount && !region.Whole; r++) CompareRuns(shown, now, r, region);
        }
        else CompareSteps(shown, now, region);
        return !region.Whole;
    }

    private static bool SameRuns(FrameRecording shown, FrameRecording now)
    {
        if (shown.RunCount != now.RunCount) return false;
        for (int r = 0; r < now.RunCount; r++)
        {
            if (!Alike(shown.Runs[r], now.Runs[r])) return false;
        }
        return true;
    }

    /// <summary>The same step set up the same way, whichever quads and however many it draws.</summary>
    private static bool Alike(in DrawRun a, in DrawRun b)
    {
        var same = b;
        same.FirstQuad = a.FirstQuad;
        same.QuadCount = a.QuadCount;
        return a.SameSetup(same);
    }

    /// <summary>Two runs set up alike: quads by place, or from the front and the back when their counts differ.</summary>
    private static void CompareRuns(FrameRecording shown, FrameRecording now, int run, RedrawRegion region)
    {
        ref readonly var a = ref shown.Runs[run];
        ref readonly var b = ref now.Runs[run];
        if (b.Kind != DrawRunKind.Quads) return;
        var before = shown.Vertices.AsSpan(a.FirstQuad * 4, a.QuadCount * 4);
        var after = now.Vertices.AsSpan(b.FirstQuad * 4, b.QuadCount * 4);
        if (a.QuadCount == b.QuadCount)
        {
            if (SameBytes(before, after)) return;
            for (int q = 0; q < b.QuadCount; q++)
            {
                if (SameQuad(before, after, q, q)) continue;
                AddQuad(shown.Vertices, a.FirstQuad + q, a.ToClip, region);
                AddQuad(now.Vertices, b.FirstQuad + q, b.ToClip, region);
            }
            return;
        }
        int count = Math.Min(a.QuadCount, b.QuadCount);
        int front = 0;
        while (front < count && SameQuad(before, after, front, front)) front++;
        int back = 0;
        while (back < count - front && SameQuad(before, after, a.QuadCount - 1 - back, b.QuadCount - 1 - back)) back++;
        for (int q = front; q < a.QuadCount - back; q++) AddQuad(shown.Vertices, a.FirstQuad + q, a.ToClip, region);
        for (int q = front; q < b.QuadCount - back; q++) AddQuad(now.Vertices, b.FirstQuad + q, b.ToClip, region);
    }

    /// <summary>
    /// Frames of different runs: equal steps from the front and the back, and in the middle the nearest
    /// equal steps ahead are paired again after anything that differs (<see cref="FindNextPair"/>), so a
    /// sprite that appears, goes or changes its picture costs only its own area, even while something
    /// after it (a bobbing arrow) moves too.
    /// </summary>
    private static void CompareSteps(FrameRecording shown, FrameRecording now, RedrawRegion region)
    {
        var a = new StepCursor(shown);
        var b = new StepCursor(now);
        while (a.AtStep && b.AtStep && SameStep(a, b))
        {
            a.Next();
            b.Next();
        }
        var aEnd = StepCursor.AtEnd(shown);
        var bEnd = StepCursor.AtEnd(now);
        while (aEnd.Step > a.Step && bEnd.Step > b.Step)
        {
            var aLast = aEnd.Previous();
            var bLast = bEnd.Previous();
            if (!SameStep(aLast, bLast)) break;
            aEnd = aLast;
            bEnd = bLast;
        }
        int budget = LookAheadBudget;
        while (a.Step < aEnd.Step && b.Step < bEnd.Step)
        {
            if (region.Whole) return;
            if (SameStep(a, b))
            {
                a.Next();
                b.Next();
                continue;
            }
            // Steps passed over without a partner differ; with no pair near, both steps here do.
            if (!FindNextPair(a, aEnd, b, bEnd, ref budget, out int skipShown, out int skipNow)) skipShown = skipNow = 1;
            AddSteps(ref a, aEnd, skipShown, region);
            AddSteps(ref b, bEnd, skipNow, region);
        }
        AddSteps(ref a, aEnd, int.MaxValue, region);
        AddSteps(ref b, bEnd, int.MaxValue, region);
    }

    /// <summary>Steps looked ahead on either side for the next equal pair.</summary>
    private const int LookAhead = 16;

    /// <summary>
    /// Step comparisons the looking ahead may make in one frame: where nearly everything changed (particles
    /// flying while one appears), steps are paired by place beyond it rather than searched again and again.
    /// </summary>
    private const int LookAheadBudget = 2048;

    /// <summary>
    /// The equal pair of steps ahead of <paramref name="a"/> and <paramref name="b"/> that passes over the
    /// fewest steps (at most <see cref="LookAhead"/> on each side), as the steps to pass over on each side.
    /// Pairing steps in order, whichever, keeps every pixel that no passed-over step covers drawn by the
    /// same steps in the same order.
    /// </summary>
    private static bool FindNextPair(StepCursor a, in StepCursor aEnd, StepCursor b, in StepCursor bEnd, ref int budget, out int skipA, out int skipB)
    {
        skipA = skipB = 0;
        int best = int.MaxValue;
        var ahead = a;
        for (int i = 0; i <= LookAhead && ahead.Step < aEnd.Step && i < best; i++, ahead.Next())
        {
            var other = b;
            for (int j = 0; j <= LookAhead && other.Step < bEnd.Step && i + j < best; j++, other.Next())
            {
                if (i + j == 0) continue;
                if (--budget < 0) return best != int.MaxValue;
                if (!SameStep(ahead, other)) continue;
                best = i + j;
                skipA = i;
                skipB = j;
            }
        }
        return best != int.MaxValue;
    }

    /// <summary>Adds up to <paramref name="count"/> steps from <paramref name="step"/> on, short of <paramref name="end"/>, and moves past them.</summary>
    private static void AddSteps(ref StepCursor step, in StepCursor end, int count, RedrawRegion region)
    {
        for (int n = 0; n < count && step.Step < end.Step && !region.Whole; n++)
        {
            AddStep(step, region);
            step.Next();
        }
    }

    private static bool SameStep(in StepCursor a, in StepCursor b)
    {
        ref readonly var ra = ref a.Run;
        ref readonly var rb = ref b.Run;
        if (!Alike(ra, rb)) return false;
        return ra.Kind != DrawRunKind.Quads || SameBytes(a.Frame.Vertices.AsSpan(a.Quad * 4, 4), b.Frame.Vertices.AsSpan(b.Quad * 4, 4));
    }

    private static void AddStep(in StepCursor step, RedrawRegion region)
    {
        ref readonly var run = ref step.Run;
        if (run.Kind == DrawRunKind.Clear) region.MarkWhole();
        else AddQuad(step.Frame.Vertices, step.Quad, run.ToClip, region);
    }

    /// <summary>Adds the screen box of a quad's four corners.</summary>
    private static void AddQuad(VertexPositionColorTexture[] vertices, int quad, in Matrix toClip, RedrawRegion region)
    {
        QuadBounds.Find(vertices, quad, toClip, region.Width, region.Height, out float left, out float top, out float right, out float bottom);
        region.Add(left, top, right, bottom);
    }

    private static bool SameQuad(Span<VertexPositionColorTexture> a, Span<VertexPositionColorTexture> b, int qa, int qb) =>
        SameBytes(a.Slice(qa * 4, 4), b.Slice(qb * 4, 4));

    private static bool SameBytes(Span<VertexPositionColorTexture> a, Span<VertexPositionColorTexture> b) =>
        MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));
}
