using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>Switches a label off in the touch-style build (hints about keys that build has no use for).</summary>
public sealed class HideMobile : Behaviour
{
    public Text? textField;

    protected override void Start()
    {
        if (StartMenuScript.mobileBuild && textField is not null) textField.Enabled = false;
    }
}
