using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Snowfront.Engine;

/// <summary>
/// Base of the 2D colliders (circle, capsule, polygon, box). A collider belongs to the nearest body on its
/// object or an ancestor (a compound body: its offset, rotation and scale relative to that body count);
/// with no body anywhere it is static. It follows its transform's lossy scale, mirroring included; changes
/// to its settings, its scale or its place under the body take effect at the next physics step. A trigger
/// reports overlaps (enter, stay, exit) and pushes nothing.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private Vector2 _offset;
    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicsMaterial2D? _sharedMaterial;

    internal readonly List<Fixture> Fixtures = new();

    /// <summary>The body this collider's fixtures sit on (its owner's, or its own static one).</summary>
    internal AetherBody? AttachedBody;

    /// <summary>Static body made for a collider that has no body above it.</summary>
    internal AetherBody? ImplicitBody;

    internal Rigidbody2D? Owner;
    internal bool IsRegistered;
    internal bool GeometryDirty = true;
    internal int CheckedVersion = -1;
    internal Placement2D BuiltPlacement;
    internal bool HasIgnoredPairs;

    /// <summary>Centre of the shape in the object's local space (world units before scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>A trigger reports overlaps and lets everything pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>Bounciness and friction; null uses the default surface (no bounce, friction 0.4).</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            if (ReferenceEquals(_sharedMaterial, value)) return;
            _sharedMaterial = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => IsRegistered && !GeometryDirty ? Owner : Rigidbody2D.FindLiveBodyAbove(Transform);

    /// <summary>World box around the shape as the transform places it now.</summary>
    public Bounds Bounds
    {
        get
        {
            var builder = World.Current.PhysicsWorld?.Builder ?? new ShapeBuilder();
            return builder.MeasureBounds(this, Placement2D.World(Transform.LocalToWorldMatrix));
        }
    }

    /// <summary>Number of simulation shapes the collider is made of right now (0 when scaled to nothing or not live).</summary>
    public int ShapeCount => Fixtures.Count;

    /// <summary>Adds the collider's geometry, in its local space, to <paramref name="builder"/>.</summary>
    internal abstract void AddGeometry(ShapeBuilder builder);

    /// <summary>Call after any change of the geometry; the fixtures are rebuilt before the next step.</summary>
    protected void MarkGeometryDirty() => GeometryDirty = true;

    internal void OnFixtureCreated(Fixture fixture)
    {
        fixture.Tag = this;
        var material = _sharedMaterial;
        fixture.Friction = Math.Max(0f, material?.Friction ?? PhysicsMaterial2D.DefaultFriction);
        fixture.Restitution = Math.Clamp(material?.Bounciness ?? 0f, 0f, 1f);
        ApplyLayer(fixture, GameObject.Layer);
        Fixtures.Add(fixture);
    }

    internal void ApplyLayer()
    {
        int layer = GameObject.Layer;
        for (int i = 0; i < Fixtures.Count; i++) ApplyLayer(Fixtures[i], layer);
    }

    private static void ApplyLayer(Fixture fixture, int layer)
    {
        var matrix = Physics2D.LayerMatrix;
        fixture.CollisionCategories = layer < LayerCollisionMatrix.LayerCount ? (Category)(1 << layer) : Category.None;
        fixture.CollidesWith = (Category)(int)matrix.MaskOf(layer);
    }

    internal override void OnBecameLive() => World.Current.PhysicsWorld?.AddCollider(this);

    internal override void OnStoppedBeingLive() => World.Current.PhysicsWorld?.RemoveCollider(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.CopyStateFrom(source, map);
        GeometryDirty = true;
    }
}
