using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.World;

/// <summary>
/// Every contact and trigger rule of the battle, seen from the object that carries this copy: projectiles
/// hitting penguins, civilians, ice, helmets and the dome; penguins knocking into each other and into loose
/// terrain; helmets, bombs and mines; the sea, the death zones, pass zones and points of no return. Each copy
/// remembers the last pair of names it recorded, so a repeated touch of the same pair counts once.
/// </summary>
public sealed partial class CollisionHandler : Behaviour
{
    /// <summary>Resource path of the star shown where a penguin or a civilian is struck.</summary>
    public const string HitStarPath = "prefabs/HitStar";

    /// <summary>Seconds a hit star stays before it is removed.</summary>
    public const float HitStarSeconds = 0.5f;

    /// <summary>A helmet counts as flying for this long after a projectile struck it (seconds).</summary>
    public const float HelmetStrikeWindow = 0.3f;

    /// <summary>The star template, loaded on the first frame; null when it cannot be found.</summary>
    public GameObject? hitStar;

    /// <summary>Name of this object at the last recorded hit.</summary>
    public string lastProjectileName = "";

    /// <summary>Name of the other object at the last recorded hit.</summary>
    public string lastHitObjectName = "";

    private CameraController? _camera;

    protected override void Start()
    {
        lastProjectileName = "";
        lastHitObjectName = "";
        hitStar = Resources.Load<GameObject>(HitStarPath);
        if (!Exists(hitStar))
        {
            hitStar = null;
            DebugLog.WarningOnce("collisions:hitstar", $"hit star template \"{HitStarPath}\" not found; hits show no star");
        }
    }

    /// <summary>True when the last recorded pair is these two names, in either order.</summary>
    public bool CheckHitBefore(string passName, string passOtherName) =>
        SameJoined(lastProjectileName, lastHitObjectName, passName, passOtherName) ||
        SameJoined(lastProjectileName, lastHitObjectName, passOtherName, passName);

    // The memory compares concatenations, so ("ab", "c") and ("a", "bc") count as the same pair.
    private bool IsNewOneWay(GameObject other) => !SameJoined(lastProjectileName, lastHitObjectName, Name, other.Name);

    /// <summary>
    /// Whether <paramref name="a1"/> + <paramref name="b1"/> equals <paramref name="a2"/> + <paramref name="b2"/>
    /// (ordinal; null as empty) without building either string: contacts ask this every physics step.
    /// </summary>
    internal static bool SameJoined(string? a1, string? b1, string? a2, string? b2)
    {
        ReadOnlySpan<char> x1 = a1, y1 = b1, x2 = a2, y2 = b2;
        if (x1.Length + y1.Length != x2.Length + y2.Length) return false;
        if (x1.Length > x2.Length) return SameJoined(a2, b2, a1, b1);
        // x2 = x1 + middle, and y1 = middle + y2.
        int middle = x2.Length - x1.Length;
        return x2[..x1.Length].SequenceEqual(x1) && y1[..middle].SequenceEqual(x2[x1.Length..]) && y1[middle..].SequenceEqual(y2);
    }

    private bool IsNewBothWays(GameObject other) => !CheckHitBefore(Name, other.Name);

    /// <summary>Remembers this object and <paramref name="other"/> as the last pair.</summary>
    private void Record(GameObject other)
    {
        lastHitObjectName = other.Name;
        lastProjectileName = Name;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        string otherTag = other.Tag;
        if (CompareTag(Tags.Projectile) && GetComponent<ProjectileScript>() is { } p)
            ProjectileContact(collision, other, otherTag, p);
        if (CompareTag(Tags.GunMan) && GetComponent<GunManScript>() is { } self && !PenguinContact(collision, self, other, otherTag))
            return;
        ObjectContact(collision, other, otherTag);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!CompareTag(Tags.GunMan) || GetComponent<GunManScript>() is not { } self) return;
        PenguinStay(collision, self, collision.GameObject);
    }

    // ---- shared helpers of the rules ----

    /// <summary>Asks the turn loop to retarget the battle camera.</summary>
    private static void Follow(string changeType, GameObject? target)
    {
        GameControl.CallCameraFollowObj = true;
        GameControl.ChangeType = changeType;
        if (target is not null) GameControl.CameraFollowThis = target;
    }

    private void Shake(float force)
    {
        if (!Exists(_camera)) _camera = GameObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraController>();
        _camera?.Shake(force);
    }

    /// <summary>The star at the first contact point, turned like the struck object; it removes itself soon.</summary>
    private void PlaceHitStar(Collision2D collision, GameObject struck)
    {
        if (hitStar is null || !Exists(hitStar) || collision.ContactCount == 0) return;
        Vector2 c = collision.GetContact(0).Point;
        GameObject star = Instantiate(hitStar, new Vector3(c.X, c.Y, 0f), struck.Transform.Rotation);
        Destroy(star, HitStarSeconds);
    }

    /// <summary>The collider a projectile flies with: the capsule of a large snowball, the circle otherwise.</summary>
    private static Collider2D? FlightCollider(GameObject projectile)
    {
        if (projectile.GetComponent<ProjectileScript>() is { Kind.Shape: ProjectileShape.Capsule })
            return projectile.GetComponent<CapsuleCollider2D>();
        return projectile.GetComponent<CircleCollider2D>();
    }

    /// <summary>
    /// Stops <paramref name="collider"/> from touching any solid collider of <paramref name="tree"/>: a
    /// penguin's outline is spread over its body parts, so all of them are switched off together.
    /// </summary>
    private static void IgnoreTree(GameObject? tree, Collider2D? collider)
    {
        if (tree is null || collider is null) return;
        Collider2D[] parts = tree.GetComponentsInChildren<Collider2D>(true);
        for (int i = 0; i < parts.Length; i++)
            if (!parts[i].IsTrigger && parts[i] != collider) Physics2D.IgnoreCollision(parts[i], collider);
    }

    /// <summary>The penguin a struck object belongs to: itself, or the grandparent of a body part.</summary>
    private static GameObject? PenguinOf(GameObject struck)
    {
        if (struck.CompareTag(Tags.GunMan)) return struck;
        if (!struck.CompareTag(Tags.GunmanBodypart)) return null;
        return struck.Transform.Parent?.Parent?.GameObject;
    }

    private static void ScaleVelocity(Rigidbody2D? body, float factor)
    {
        if (body is not null) body.Velocity *= factor;
    }
}
