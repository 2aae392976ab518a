using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>The splash screen: shown for 420 frames whatever the player does, then the start menu.</summary>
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
        if (count >= ShowFrames) SceneManager.LoadScene(MenuScript.StartMenuScene);
    }
}
