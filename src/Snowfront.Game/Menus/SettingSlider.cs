using System.Globalization;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Menus;

/// <summary>
/// A slider bound to one comfort setting: it opens on the stored value, and every change is stored and
/// applied at once (so a volume is heard while it is dragged). The read-out beside it shows the percent.
/// </summary>
public sealed class SettingSlider : Behaviour
{
    /// <summary>The setting's store key (<see cref="ComfortSettings"/>).</summary>
    public string SettingKey = "";

    /// <summary>Percent per step with the keyboard or gamepad.</summary>
    public int Step = 10;

    public Slider? Slider;
    public Text? ValueText;

    private ComfortSettings.Setting _setting;
    private bool _bound;

    protected override void Start()
    {
        Slider ??= GetComponent<Slider>();
        if (!TryFindSetting(SettingKey, out _setting) || Slider is null)
        {
            DebugLog.WarningOnce("settings:slider:" + SettingKey, $"setting slider on {Name}: no comfort setting named \"{SettingKey}\" or no slider");
            return;
        }
        Slider.MinValue = _setting.Min;
        Slider.MaxValue = _setting.Max;
        Slider.StepSize = Step;
        Slider.Value = ComfortSettings.Get(_setting);
        ShowValue();
        Slider.ValueChanged += OnChanged;
        _bound = true;
    }

    protected override void OnDestroy()
    {
        if (_bound && Slider is not null) Slider.ValueChanged -= OnChanged;
    }

    private void OnChanged(float value)
    {
        ComfortSettings.Set(_setting, (int)MathF.Round(value));
        ShowValue();
    }

    private void ShowValue()
    {
        if (ValueText is not null && Slider is not null)
            ValueText.Value = ((int)MathF.Round(Slider.Value)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    internal static bool TryFindSetting(string key, out ComfortSettings.Setting setting)
    {
        foreach (var s in ComfortSettings.All)
        {
            if (s.Key != key) continue;
            setting = s;
            return true;
        }
        setting = default;
        return false;
    }
}
