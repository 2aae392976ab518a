using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// Plays the player's side of a battle from a list of drags or a planner that chooses them (see
/// <see cref="IDragPlanner"/>). On each player turn, once aiming is allowed, it takes the ammunition the
/// planner asks for with its number key (what a recording of the battle keeps), presses at the window
/// centre, holds still until the aiming input has seen the press, moves the pointer by the next drag and
/// releases it <see cref="DragFrames"/> frames later. Call
/// <see cref="BeforeFrame"/> before every frame; a scripted list allocates nothing.
/// </summary>
public sealed class ShotDriver
{
    /// <summary>Frames the press is held at the centre: at 60 frames and 50 physics steps a second, two
    /// frames can pass without a physics step, and the aiming input only sees the press in one.</summary>
    public const int HoldFrames = 3;

    /// <summary>Frames the drag is held before the release.</summary>
    public const int DragFrames = 20;

    /// <summary>Frames before the release at which the planner may correct the drag (a few physics steps
    /// must see the corrected drag).</summary>
    public const int AdjustFramesBeforeRelease = 5;

    /// <summary>Frames from a plan (<see cref="IDragPlanner.Next"/>) to the frame the shot is created:
    /// the hold, the drag, and the frame in which the battle serves the release.</summary>
    public const int FramesFromPlanToLaunch = HoldFrames + DragFrames + 1;

    /// <summary>Frames from the last correction (<see cref="IDragPlanner.Adjust"/>) to the shot.</summary>
    public const int FramesFromAdjustToLaunch = AdjustFramesBeforeRelease + 1;

    private enum Phase
    {
        Waiting,
        Holding,
        Dragging,
        Released,
    }

    private readonly ScriptedInput _input;
    private readonly IDragPlanner _planner;
    private Vector2 _drag;
    private int _ammo;
    private bool _keyDown;
    private Phase _phase;
    private int _frames;
    private int _next;

    public ShotDriver(ScriptedInput input, Vector2[] drags)
        : this(input, new ScriptedDrags(drags))
    {
    }

    public ShotDriver(ScriptedInput input, IDragPlanner planner)
    {
        _input = input;
        _planner = planner;
    }

    /// <summary>Drags released so far.</summary>
    public int DragsMade => _next;

    /// <summary>Every drag has been made and released.</summary>
    public bool Done => _planner.Exhausted && _phase != Phase.Holding && _phase != Phase.Dragging;

    /// <summary>The middle of the window, where every drag starts (screen pixels).</summary>
    public static Vector2 Centre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Sets the pointer for the coming frame from the battle's state.</summary>
    public void BeforeFrame(GameControl? control)
    {
        switch (_phase)
        {
            case Phase.Waiting:
                if (!_planner.Exhausted && AimingAllowed(control))
                {
                    // A change of ammunition is the number key, down in the frame of the press, as a
                    // player changes it on the way to aiming.
                    _ammo = _planner.ChooseAmmo(control!);
                    _keyDown = _ammo >= 1 && _ammo <= 3 && _ammo != control!.ammoSelected;
                    if (_keyDown) _input.HoldKey(AmmoKeys[_ammo - 1], true);
                    Begin(control!);
                }
                break;
            case Phase.Holding:
                if (_keyDown) _input.HoldKey(AmmoKeys[_ammo - 1], false);
                _keyDown = false;
                if (++_frames < HoldFrames) break;
                _input.PointerPosition = Centre + _drag;
                _phase = Phase.Dragging;
                _frames = 0;
                break;
            case Phase.Dragging:
                if (++_frames == DragFrames - AdjustFramesBeforeRelease && control is not null && !control.IsDestroyed)
                {
                    _drag = _planner.Adjust(control, _drag);
                    _input.PointerPosition = Centre + _drag;
                }
                if (_frames < DragFrames) break;
                _input.Release();
                _next++;
                _phase = Phase.Released;
                break;
            case Phase.Released:
                // A drag too short to launch leaves the turn open; the next drag then goes in the same turn.
                _phase = Phase.Waiting;
                break;
        }
    }

    private static readonly Microsoft.Xna.Framework.Input.Keys[] AmmoKeys =
    {
        Microsoft.Xna.Framework.Input.Keys.D1, Microsoft.Xna.Framework.Input.Keys.D2, Microsoft.Xna.Framework.Input.Keys.D3,
    };

    private void Begin(GameControl control)
    {
        _drag = _planner.Next(control);
        _input.Press(Centre);
        _phase = Phase.Holding;
        _frames = 0;
    }

    /// <summary>The player's turn is on, aiming is free and no drag is in progress.</summary>
    public static bool AimingAllowed(GameControl? control) =>
        control is not null && !control.IsDestroyed && GameControl.readyForDrag && !GameControl.Dragging &&
        control.gameState == TurnStates.FriendlyTurn && GameControl.TurnDirection == 1 && !GameControl.BattleFinished;
}
