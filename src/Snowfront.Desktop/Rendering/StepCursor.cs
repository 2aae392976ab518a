namespace Snowfront.Desktop;

/// <summary>
/// A place in a frame's recording seen as one sequence of drawing steps: a clear is one step, a run of
/// quads one step per quad. <see cref="Step"/> counts the steps before it.
/// </summary>
internal struct StepCursor
{
    public readonly FrameRecording Frame;
    private int _run;
    private int _quad;

    public StepCursor(FrameRecording frame)
    {
        Frame = frame;
        _run = 0;
        _quad = 0;
        Step = 0;
        SkipEmptyRuns();
    }

    /// <summary>Steps before this place.</summary>
    public int Step { get; private set; }

    /// <summary>True while there is a step here (not past the end).</summary>
    public readonly bool AtStep => _run < Frame.RunCount;

    public readonly ref DrawRun Run => ref Frame.Runs[_run];

    /// <summary>The quad of the whole frame this step draws (for a run of quads).</summary>
    public readonly int Quad => Frame.Runs[_run].FirstQuad + _quad;

    /// <summary>The place past the last step of <paramref name="frame"/>.</summary>
    public static StepCursor AtEnd(FrameRecording frame)
    {
        var end = new StepCursor(frame);
        end._run = frame.RunCount;
        end._quad = 0;
        int steps = 0;
        for (int r = 0; r < frame.RunCount; r++) steps += StepsIn(frame.Runs[r]);
        end.Step = steps;
        return end;
    }

    public void Next()
    {
        Step++;
        if (++_quad >= StepsIn(Frame.Runs[_run]))
        {
            _run++;
            _quad = 0;
            SkipEmptyRuns();
        }
    }

    /// <summary>The place one step back (there must be one).</summary>
    public readonly StepCursor Previous()
    {
        var back = this;
        back.Step--;
        if (back._quad > 0 && back._run < Frame.RunCount)
        {
            back._quad--;
            return back;
        }
        do back._run--;
        while (StepsIn(Frame.Runs[back._run]) == 0);
        back._quad = StepsIn(Frame.Runs[back._run]) - 1;
        return back;
    }

    private static int StepsIn(in DrawRun run) => run.Kind == DrawRunKind.Clear ? 1 : run.QuadCount;

    private void SkipEmptyRuns()
    {
        while (_run < Frame.RunCount && StepsIn(Frame.Runs[_run]) == 0) _run++;
    }
}
