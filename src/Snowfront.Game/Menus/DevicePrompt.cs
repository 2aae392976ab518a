using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Menus;

/// <summary>
/// A controls hint that speaks to the device the player used last: drag for the mouse (and touch), the
/// arrow keys for the keyboard, the stick and buttons for a gamepad. It rewrites its label only when the
/// device changes.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    public Text? Label;
    public string MouseText = ExtraTexts.PromptMouse;
    public string KeyboardText = ExtraTexts.PromptKeyboard;
    public string GamepadText = ExtraTexts.PromptGamepad;

    private InputDevice? _shown;

    protected override void Awake() => Label ??= GetComponent<Text>();

    protected override void OnEnable() => _shown = null;

    protected override void Update()
    {
        var device = Input.LastDevice;
        if (device == _shown || Label is null) return;
        _shown = device;
        Label.Value = ExtraTexts.Get(device switch
        {
            InputDevice.Keyboard => KeyboardText,
            InputDevice.Gamepad => GamepadText,
            _ => MouseText,
        });
    }
}
