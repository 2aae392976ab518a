using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// Fast-forward of a battle: while F, the right mouse button or the HUD's fast-forward button is held, the
/// host runs <see cref="Speed"/> whole frames (update and physics) for every frame it shows. The time scale
/// is left alone, because many rules count frames or push per physics step (the rocket's thrust, the calm
/// wait before a turn passes, launch counters): three whole frames play out exactly as three frames at 1×,
/// so a fast-forwarded battle, its replay and the autopilot's all end the same.
/// </summary>
public static class FastForward
{
    /// <summary>Frames run per frame shown while fast-forwarding.</summary>
    public const int Speed = 3;

    /// <summary>The HUD's fast-forward button is held down (touch screens).</summary>
    public static bool HudHeld;

    /// <summary>While a battle is watched again: the viewer's own pointer holds the HUD's fast-forward button.</summary>
    public static bool ViewerHudHeld;

    static FastForward()
    {
        EngineRuntime.Resetting += () =>
        {
            HudHeld = ViewerHudHeld = false;
            _battles = 0;
        };
    }

    private static int _battles;

    /// <summary>A battle is running (its controller is alive).</summary>
    public static bool InBattle => _battles > 0;

    /// <summary>The player asks for fast-forward (state of the last frame's input). While a battle is
    /// watched again the game sees the recorded input, so the viewer's own keys, right button and HUD
    /// button are read, and the recorded player's are not: the viewer sets the pace.</summary>
    public static bool Requested => BattleRecorder.LiveInput is { } live
        ? live.IsKeyHeld(Keys.F) || live.SecondaryHeld || ViewerHudHeld
        : Input.GetKey(Keys.F) || Input.GetMouseButton(1) || HudHeld;

    /// <summary>Fast-forward is on: asked for, in a battle.</summary>
    public static bool Engaged => InBattle && Requested;

    /// <summary>How many frames the host runs before it shows the next one.</summary>
    public static int FramesPerShownFrame => Engaged ? Speed : 1;

    internal static void BattleStarted() => _battles++;

    internal static void BattleEnded() => _battles = Math.Max(0, _battles - 1);
}
