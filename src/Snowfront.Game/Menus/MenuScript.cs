using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>
/// The button handlers every scene's controls are bound to (clicks name these methods in the scene files).
/// The handlers are grouped by the screens that use them over the partial files beside this one.
/// </summary>
public sealed partial class MenuScript : Behaviour
{
    public const int StartMenuScene = 1;
    public const int BriefingScene = 2;
    public const int ShopScene = 3;

    /// <summary>Build index of level 1; level N is scene N + 3.</summary>
    public const int LevelSceneOffset = 3;
}
