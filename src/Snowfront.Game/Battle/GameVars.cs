using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// The per-level settings of a battle scene, filled in the scene file. The first one created becomes
/// <see cref="instance"/>; any later one removes its own object, so each scene has exactly one.
/// </summary>
public sealed class GameVars : Behaviour
{
    /// <summary>The settings of the running level.</summary>
    public static GameVars? instance;

    public bool tinyPlanet;
    public bool seaLevel;

    /// <summary>Developer test mode: longer preview, the player also aims for the enemies.</summary>
    public bool testing;

    public bool finalLevel;

    /// <summary>
    /// Shots within which a win earns the par star; measured by the tools' <c>tune-par</c> from the
    /// autopilot's battles (0: no par measured, no par star).
    /// </summary>
    public int parShots;

    /// <summary>A level kind; "bunker" widens the enemies' power spread.</summary>
    public string SpecialLevel = "";

    public bool introShowWholePlanet;
    public float introZoomInDuration = 1f;

    /// <summary>In test mode, the enemy number that shoots.</summary>
    public int testingPenguinNr;

    public int oscilation = 3;
    public int oscilationX = 3;

    /// <summary>The penguin projectiles pass through: the shooter, until 30 frames after its launch.</summary>
    public GameObject? DontCollidePenguin;

    static GameVars()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    protected override void Awake()
    {
        // A settings object left from an unloaded scene no longer counts as the first one.
        if (Exists(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
