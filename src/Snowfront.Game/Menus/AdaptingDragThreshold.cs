using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>
/// Scales the UI's drag threshold with the screen's density, so a drag needs the same finger travel on
/// every screen: 8 pixels at 100 dpi, 32 at 400.
/// </summary>
public sealed class AdaptingDragThreshold : Behaviour
{
    public const string NoEventSystemWarning = "Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script";

    public EventSystem? eventSystem;
    public int referenceDPI = 100;
    public float referencePixelDrag = 8f;
    public bool runOnAwake = true;

    protected override void Awake()
    {
        if (runOnAwake) UpdatePixelDrag(Screen.Dpi);
    }

    public void UpdatePixelDrag(float screenDpi)
    {
        if (eventSystem is null)
        {
            DebugLog.Warning(NoEventSystemWarning);
            return;
        }
        eventSystem.PixelDragThreshold = (int)MathF.Round(referencePixelDrag * (screenDpi / referenceDPI), MidpointRounding.AwayFromZero);
    }

    /// <summary>Takes the dispatcher on the same object when none is set.</summary>
    public void Reset()
    {
        eventSystem ??= GetComponent<EventSystem>();
    }
}
