using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Menus;

/// <summary>
/// A button bound to one on/off comfort setting: pressing it flips the stored value; its badge reads "on"
/// or "off" in the player's language and turns green while on.
/// </summary>
public sealed class SettingToggle : Behaviour
{
    public static readonly Color OnColour = new(70, 170, 80);
    public static readonly Color OffColour = new(120, 128, 140);

    /// <summary>The setting's store key (<see cref="ComfortSettings"/>).</summary>
    public string SettingKey = "";

    public Text? StateText;
    public Image? StateBadge;

    private ComfortSettings.Setting _setting;
    private bool _bound;

    public bool IsOn => _bound && ComfortSettings.IsOn(_setting);

    protected override void Start()
    {
        if (!SettingSlider.TryFindSetting(SettingKey, out _setting))
        {
            DebugLog.WarningOnce("settings:toggle:" + SettingKey, $"setting toggle on {Name}: no comfort setting named \"{SettingKey}\"");
            return;
        }
        _bound = true;
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
        ShowState();
    }

    public void Toggle()
    {
        if (!_bound) return;
        SoundManager.PlaySFX(SoundNames.Button);
        ComfortSettings.Set(_setting, IsOn ? _setting.Min : _setting.Max);
        ShowState();
    }

    private void ShowState()
    {
        bool on = IsOn;
        if (StateText is not null) StateText.Value = TextCase.Upper(ExtraTexts.Get(on ? ExtraTexts.On : ExtraTexts.Off));
        if (StateBadge is not null) StateBadge.Color = on ? OnColour : OffColour;
    }
}
