using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>Fires <see cref="OnPress"/> the moment a pointer goes down on its control, for controls that must
/// react at touch-down rather than on release.</summary>
public sealed class PressHandler : Behaviour, IPointerDownHandler
{
    /// <summary>The calls bound in the scene, and any listeners added by code.</summary>
    public ButtonClickedEvent OnPress = new();

    public void OnPointerDown(PointerEventData eventData) => OnPress.Invoke();
}
