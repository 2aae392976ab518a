using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>
/// The button handlers every scene's controls are bound to (clicks name these methods in the scene files).
/// The handlers are grouped by the screens that use them over the partial files beside this one.
/// </summary>
public sealed partial class MenuScript : Behaviour
{
}
