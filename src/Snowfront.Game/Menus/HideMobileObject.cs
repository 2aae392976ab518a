using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>Switches its own object off in the touch-style build.</summary>
public sealed class HideMobileObject : Behaviour
{
    protected override void Start()
    {
        if (StartMenuScript.mobileBuild) GameObject.SetActive(false);
    }
}
