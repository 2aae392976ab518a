using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// A headless battle played by a <see cref="ShotDriver"/>: steps frames until the stop condition holds or
/// the frame limit is reached. Finding the battle controller is cached, so a frame costs the game's work
/// and nothing more.
/// </summary>
public sealed class BattleRun
{
    private readonly HeadlessHost _host;
    private readonly StopCondition _until;
    private GameControl? _control;
    private bool _sawLastShotFly;

    public BattleRun(HeadlessHost host, Vector2[] drags, StopCondition until)
        : this(host, new ScriptedDrags(drags), until)
    {
    }

    public BattleRun(HeadlessHost host, IDragPlanner planner, StopCondition until)
    {
        _host = host;
        _until = until;
        Driver = new ShotDriver(host.ScriptedInput, planner);
    }

    public ShotDriver Driver { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the stop condition has held.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The battle controller of the running scene, or null outside a battle.</summary>
    public GameControl? Control
    {
        get
        {
            if (_control is null || _control.IsDestroyed) _control = GameObject.FindObjectOfType<GameControl>();
            return _control;
        }
    }

    /// <summary>
    /// When set, the driver's share of each frame (choosing and making the player's drag, which for the
    /// autopilot means predicting many flights) is measured apart, so benchmarks can leave it out of the
    /// game's own cost.
    /// </summary>
    public bool MeasureDriver { get; set; }

    /// <summary>CPU seconds spent in the driver, while <see cref="MeasureDriver"/> is set.</summary>
    public double DriverCpuSeconds { get; private set; }

    /// <summary>Bytes the driver allocated, while <see cref="MeasureDriver"/> is set.</summary>
    public long DriverAllocatedBytes { get; private set; }

    /// <summary>Told true before and false after the driver's share of a frame, while <see cref="MeasureDriver"/> is set.</summary>
    public Action<bool>? DriverActive { get; set; }

    /// <summary>
    /// Holds the fast-forward key whenever the player is not aiming, as a player keen to get on would, and
    /// steps as many frames per shown frame as the game's fast-forward asks for.
    /// </summary>
    public bool HoldFastForward { get; set; }

    /// <summary>Frames a player would have seen: fast-forwarded frames are shown one in three.</summary>
    public int ShownFrames { get; private set; }

    /// <summary>Shown frames from each release of a player's shot until the player may aim again.</summary>
    public List<int> ReleaseToNextTurn { get; } = new();

    private int _shotsSeen;
    private int _releasedAt = -1;

    /// <summary>Steps up to <paramref name="maxFrames"/> frames; stops early when the condition holds.</summary>
    public void Run(int maxFrames)
    {
        while (Frames < maxFrames && !Stopped) StepShown(maxFrames - Frames);
    }

    /// <summary>One shown frame: one frame, or the fast-forward's frames while it is held.</summary>
    public void StepShown(int framesLeft = int.MaxValue)
    {
        _host.ScriptedInput.HoldKey(Microsoft.Xna.Framework.Input.Keys.F, HoldFastForward && !GameControl.readyForDrag);
        // Decided from the last frame's input, as the desktop host does before it runs the frames.
        int frames = Math.Min(framesLeft, FastForward.FramesPerShownFrame);
        for (int i = 0; i < frames && !Stopped; i++) StepOne();
        ShownFrames++;
        MeasureWaits(Control);
    }

    private void MeasureWaits(GameControl? control)
    {
        if (control is null) return;
        if (control.shotsMade > _shotsSeen)
        {
            _shotsSeen = control.shotsMade;
            _releasedAt = ShownFrames;
        }
        else if (_releasedAt >= 0 && GameControl.readyForDrag && !GameControl.BattleFinished)
        {
            ReleaseToNextTurn.Add(ShownFrames - _releasedAt);
            _releasedAt = -1;
        }
    }

    /// <summary>One frame: the driver sets the pointer, the world runs, the stop condition is checked.</summary>
    public void StepOne()
    {
        var control = Control;
        if (MeasureDriver)
        {
            DriverActive?.Invoke(true);
            double cpu = CpuClock.ThreadSeconds();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Driver.BeforeFrame(control);
            DriverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            DriverCpuSeconds += CpuClock.ThreadSeconds() - cpu;
            DriverActive?.Invoke(false);
        }
        else
        {
            Driver.BeforeFrame(control);
        }
        _host.Step();
        Frames++;
        Stopped = _until != StopCondition.Frames && ConditionHolds(Control);
    }

    private bool ConditionHolds(GameControl? control)
    {
        if (control is null) return false;
        bool over = GameControl.BattleFinished && control.gameFinishedInitialized;
        if (_until == StopCondition.BattleEnd) return over;
        if (over) return true;
        if (!Driver.Done) return false;
        // The turn of the last shot ends when the state leaves "shotLaunched" after that shot flew.
        if (control.gameState == TurnStates.ShotLaunched)
        {
            _sawLastShotFly = true;
            return false;
        }
        return _sawLastShotFly;
    }
}
