using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Project-wide physics settings: the world gravity (world units per second², applied to each body × its
/// gravity scale), the solver iteration counts, which layers collide (layers 0–30; the project's matrix is
/// read from <c>content/physics.json</c> on first use, see <see cref="LayerCollisionMatrix"/>) and pairs of
/// colliders told to ignore each other. Every run starts from the defaults and the project file.
/// </summary>
public static class Physics2D
{
    public const int DefaultVelocityIterations = 8;
    public const int DefaultPositionIterations = 3;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private static int _velocityIterations = DefaultVelocityIterations;
    private static int _positionIterations = DefaultPositionIterations;

    /// <summary>World gravity in world units per second²; each body feels it × its gravity scale.</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Velocity solver passes per step (8). The trajectory preview divides the step by this count.</summary>
    public static int VelocityIterations
    {
        get => _velocityIterations;
        set => _velocityIterations = Math.Max(1, value);
    }

    /// <summary>Position correction passes per step (3).</summary>
    public static int PositionIterations
    {
        get => _positionIterations;
        set => _positionIterations = Math.Max(1, value);
    }

    /// <summary>The layer matrix of this run (loaded from the project file on first use).</summary>
    public static LayerCollisionMatrix LayerMatrix => LayerCollisionMatrix.Current;

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> collide or not.</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => LayerMatrix.Set(a, b, collide);

    /// <summary>Same as <see cref="SetLayerCollision"/> with the sense reversed.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => LayerMatrix.Set(a, b, !ignore);

    /// <summary>True when colliders on these two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => !LayerMatrix.Collides(a, b);

    /// <summary>Bit mask of the layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => (int)LayerMatrix.MaskOf(layer);

    /// <summary>Makes two colliders pass through each other (or collide again), whatever their layers.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        World.Current.PhysicsWorld?.SetPairIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        World.Current.PhysicsWorld?.IsPairIgnored(a, b) ?? false;

    /// <summary>Back to the defaults; the project's layer file is read again on next use.</summary>
    internal static void ResetToDefaults()
    {
        Gravity = DefaultGravity;
        _velocityIterations = DefaultVelocityIterations;
        _positionIterations = DefaultPositionIterations;
        LayerCollisionMatrix.ResetCurrent();
    }
}
