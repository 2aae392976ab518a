using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// One of the two HUD arrows that point towards the enemies. While shown it bobs along its own up axis (or
/// its right axis with <see cref="MoveX"/>) around its parent; hiding shrinks it to nothing and stops the
/// bobbing. The arrow should sit at (0, 0) under a holder that is placed where it points from.
/// </summary>
public sealed class AttackArrowScript : Behaviour
{
    public const string Hide = "hide";
    public const string Unhide = "unhide";

    /// <summary>Scale used when shown: (<see cref="Direction"/>, 1).</summary>
    public float originalScaleX, originalScaleY;

    /// <summary>The authored bobbing values, kept so each showing starts fresh.</summary>
    public float origFloatStrength, origSpeedFactor;

    /// <summary>Bobbing amplitude (in the parent's units).</summary>
    public float floatStrength = 1f;

    /// <summary>Bobbing angular speed, radians per second of game time.</summary>
    public float speedFactor = 1f;

    /// <summary>Below 1 the amplitude and speed shrink by this factor every frame.</summary>
    public float SlowDownFactor = 1f;

    /// <summary>Bob along the arrow's own x axis instead of its y axis.</summary>
    public bool MoveX;

    /// <summary>Hidden: no bobbing.</summary>
    public bool Pauzed;

    /// <summary>The x scale when shown: 1, or −1 for a mirrored arrow.</summary>
    public int Direction;

    /// <summary>Restart the bobbing phase on the next frame that is not paused.</summary>
    public bool doInitAfterPauzed;

    /// <summary>Game time (seconds) at which the bobbing phase starts.</summary>
    public float timeAtStart;

    protected override void Awake()
    {
        InitVars();
        originalScaleY = 1f;
        origFloatStrength = floatStrength;
        origSpeedFactor = speedFactor;
        originalScaleX = Direction;
        if (Direction == 0)
        {
            // A zero x scale would show the arrow as an invisible sliver.
            DebugLog.WarningOnce("arrow:direction:" + GameObject.Name,
                $"attack arrow \"{GameObject.Name}\" has Direction 0; set 1 or -1 (showing it unmirrored)");
            originalScaleX = 1f;
        }
        if (Pauzed) doInitAfterPauzed = true;
    }

    protected override void Update()
    {
        if (Pauzed) return;
        if (doInitAfterPauzed)
        {
            doInitAfterPauzed = false;
            InitVars();
        }
        Vector3 axis = Vector3.Transform(MoveX ? Vector3.UnitX : Vector3.UnitY, Transform.Rotation);
        float offset = floatStrength * MathF.Sin((Time.TimeSinceStart - timeAtStart) * speedFactor);
        Transform.LocalPosition = axis * offset;
        if (SlowDownFactor < 1f)
        {
            floatStrength *= SlowDownFactor;
            speedFactor *= SlowDownFactor;
        }
    }

    /// <summary>Records the current game time as the start of the bobbing phase.</summary>
    public void InitVars() => timeAtStart = Time.TimeSinceStart;

    /// <summary>"hide" shrinks the arrow away and stops it; "unhide" shows it and restarts the bobbing; other texts do nothing.</summary>
    public void DoAction(string passString)
    {
        if (passString == Hide)
        {
            Transform.LocalScale = Vector3.Zero;
            Pauzed = true;
        }
        else if (passString == Unhide)
        {
            Transform.LocalScale = new Vector3(originalScaleX, originalScaleY, 1f);
            ResetAll();
            Pauzed = false;
        }
    }

    /// <summary>Restarts the bobbing phase with the authored amplitude and speed.</summary>
    public void ResetAll()
    {
        timeAtStart = Time.TimeSinceStart;
        floatStrength = origFloatStrength;
        speedFactor = origSpeedFactor;
    }
}
