using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>
/// The splash screen: shown for 420 frames whatever the player does, then the start menu. The start menu
/// is asked for once: if it cannot be loaded there is nothing to go on to, so the report of what is broken
/// stays on screen instead of the splash asking (and failing) every frame.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public const int ShowFrames = 420;

    /// <summary>Frames shown so far.</summary>
    public int count;

    /// <summary>Kept for scenes that set it; the splash does not read it.</summary>
    public bool adCalled;

    protected override void Update()
    {
        count++;
        if (count == ShowFrames) SceneManager.LoadScene(MenuScript.StartMenuScene);
        // Still here a frame later: the start menu failed to load, and its report has nowhere to return to.
        else if (count == ShowFrames + 1) PlayerNotices.KeepErrorOnScreen();
    }
}
