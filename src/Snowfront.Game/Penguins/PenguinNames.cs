namespace Snowfront.Game.Penguins;

/// <summary>
/// The strings penguins are told apart and driven by: tags, sorting layers, animation names and gazes.
/// They are compared by value, so scenes, clips and code must spell them the same way. The tags, object
/// names and sorting layers are the battle's own vocabulary under the names the penguin code reads best by.
/// </summary>
public static class PenguinNames
{
    public const string GunManTag = Tags.GunMan;
    public const string BodypartTag = Tags.GunmanBodypart;
    public const string HelmetTag = Tags.Helmet;
    public const string NeutralTag = Tags.Neutral;
    public const string PlanetTag = Tags.Planet;
    public const string MainCameraTag = Tags.MainCamera;

    /// <summary>First piece of the object name of the player's penguins ("Hero_1", "Hero_2").</summary>
    public const string HeroSide = ObjectNames.HeroSide;

    public const string PenguinsSortingLayer = SortingLayerNames.Penguins;
    public const string HeadSortingLayer = SortingLayerNames.GunmenHead;
    public const string HelmetsSortingLayer = SortingLayerNames.Helmets;
    public const string AbovePenguinsSortingLayer = SortingLayerNames.AbovePenguins;
    public const string ObjectsSortingLayer = SortingLayerNames.Objects;

    public const string AnimIdle = "idle";
    public const string AnimHit = "hit";
    public const string AnimWalk = "walk";
    public const string AnimDead = "dead";
    public const string AnimBouncing = "bouncing";
    public const string AnimStopFlying = "stopFlying";
    public const string AnimFall = "fall";
    public const string AnimHide = "hide";
    public const string AnimFire = "fire";

    /// <summary>Animator parameter and triggers of the penguin's state machines.</summary>
    public const string AnimStateParameter = "AnimState";
    public const string PlayOnceTrigger = "PlayOnce";
    public const string StopFlyingTrigger = "StopFLying";
    public const string HideTrigger = "Hide";

    /// <summary>The state of the victory weapon's own state machine.</summary>
    public const string WeaponVictoryState = "weaponVictory";

    public const string GazeCenter = "center";
    public const string GazePoint = "point";
    public const string GazeDown = "down";
    public const string GazeCrossEye = "crosseye";
    public const string GazeShocked = "shocked";

    /// <summary>Resource folder of the penguin looks ("gunmen/pirate1/nose") and the fallback look.</summary>
    public const string LooksFolder = "gunmen/";
    public const string DefaultLook = "default";
}
