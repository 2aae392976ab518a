using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// A helmet: its own physics body that sits on a penguin's head until it is knocked off. It remembers who
/// wears it, what it is made of (its hit sound) and its kind, from which battle setup derives enemy health.
/// </summary>
public sealed class HelmetScript : Behaviour
{
    /// <summary>Helmet of the player's penguins (the default).</summary>
    public const string MetalType = "metal";

    /// <summary>Every enemy's helmet, set by the wearer on its first frame.</summary>
    public const string SoftType = "soft";

    public int collisions;
    public int maxCollisions = 3;

    /// <summary>Seconds since start of the helmet's last collision.</summary>
    public float lastCollision = -10f;

    public GameObject? GunManWhoWears;
    public string helmetType = MetalType;

    /// <summary>Helmet kind number (1 and 2 make enemies tougher).</summary>
    public int helmetID;

    protected override void Start() => lastCollision = -10f;

    /// <summary>The helmet touched terrain.</summary>
    public void HitTerrain() => collisions--;
}
