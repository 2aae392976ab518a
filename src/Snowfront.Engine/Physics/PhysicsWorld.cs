using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Snowfront.Engine;

/// <summary>
/// The physics of one run, over the rigid-body library: keeps a simulation body for each live
/// <see cref="Rigidbody2D"/> (and a static one for each collider without a body), and once per fixed step
/// (<see cref="Step"/>): takes over transforms moved by code, rebuilds colliders whose geometry, scale or
/// place changed, applies gravity × scale per body, steps the solver, writes poses back to transforms and
/// works out which collider pairs began, kept or ended touching. <see cref="DispatchMessages"/> then sends
/// the contact and trigger messages in the order of the pairs' instance ids, so runs repeat exactly.
/// </summary>
internal sealed partial class PhysicsWorld : IPhysicsSystem, IDisposable
{
    // A kinematic body told to jump further than this in one step (world units) is placed, not swept,
    // so a snap across the planet does not shove everything on the way.
    private const float MaxKinematicSweep = 1f;

    private readonly AetherWorld _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private SolverIterations _iterations;
    private int _stepIndex;
    private bool _ownershipDirty;
    private bool _needNewContacts;
    private LayerCollisionMatrix? _appliedMatrix;
    private int _appliedMatrixRevision = -1;

    // A static body far away whose fixture is re-added when contacts must be looked for at the start of
    // the next step (after a body changed type or came back into the simulation), so touching pairs stay
    // touching instead of dropping out for a step.
    private readonly AetherBody _contactProbe;
    private readonly Fixture _contactProbeFixture;

    public PhysicsWorld()
    {
        ApplyLibrarySettings();
        _world = new AetherWorld(Vector2.Zero);
        _world.ContactManager.ContactFilter = AllowContact;
        _world.ContactManager.PostSolve = OnPostSolve;
        _world.ContactManager.PreSolve = OnPreSolve;
        _contactProbe = _world.CreateBody(new Vector2(-1e6f, -1e6f), 0f, BodyType.Static);
        _contactProbeFixture = _contactProbe.CreateCircle(0.01f, 0f);
        _contactProbeFixture.CollisionCategories = Category.None;
        _contactProbeFixture.CollidesWith = Category.None;
    }

    /// <summary>Shared geometry builder (one per run; never used re-entrantly).</summary>
    internal ShapeBuilder Builder { get; } = new();

    /// <summary>Steps taken so far in this run.</summary>
    public int StepCount => _stepIndex;

    /// <summary>Live bodies, in the order they came alive.</summary>
    internal IReadOnlyList<Rigidbody2D> Bodies => _bodies;

    /// <summary>Live colliders, with or without a body of their own.</summary>
    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>The library's settings are class-wide; set the ones this game relies on for every run.</summary>
    private static void ApplyLibrarySettings()
    {
        AetherSettings.VelocityIterations = Physics2D.DefaultVelocityIterations;
        AetherSettings.PositionIterations = Physics2D.DefaultPositionIterations;
        AetherSettings.TOIVelocityIterations = Physics2D.DefaultVelocityIterations;
        AetherSettings.TOIPositionIterations = 20;
        // Discrete collision, as the game was tuned with: the time-of-impact pass costs a fifth of a step and
        // allocates in the library, and nothing in the game is thin or fast enough to tunnel.
        AetherSettings.ContinuousPhysics = false;
        AetherSettings.AllowSleep = true;
        AetherSettings.MaxPolygonVertices = 8;
        AetherSettings.UseConvexHullPolygons = true;
    }

    public void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return;
        _stepIndex++;
        _iterations.VelocityIterations = Physics2D.VelocityIterations;
        _iterations.PositionIterations = Physics2D.PositionIterations;
        _iterations.TOIVelocityIterations = Physics2D.VelocityIterations;
        _iterations.TOIPositionIterations = 20;
        _iterations.AutoClearForces = true;

        RefreshLayerMasks();
        TakeOverMovedTransforms(deltaSeconds);
        RefreshColliders();
        UpdateMasses();
        PrepareVelocities(deltaSeconds);
        if (_needNewContacts) ProbeForNewContacts();

        _world.Step(deltaSeconds, ref _iterations);

        FinishMoves();
        WriteBackTransforms();
        CollectContacts();
    }

    // ------------------------------------------------------------------ registration

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var p = t.Position;
        var body = _world.CreateBody(new Vector2(p.X, p.Y), AngleOf(t), Rigidbody2D.ToAether(rb.BodyType));
        rb.ConfigureNewBody(body);
        _bodies.Add(rb);
        _ownershipDirty = true;
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner == rb) DetachFixtures(c);
        }
        rb.ReleaseBody();
        _world.Remove(body);
        _bodies.Remove(rb);
        _ownershipDirty = true;
    }

    public void AddCollider(Collider2D collider)
    {
        if (collider.IsRegistered) return;
        collider.IsRegistered = true;
        collider.GeometryDirty = true;
        collider.CheckedVersion = -1;
        _colliders.Add(collider);
    }

    public void RemoveCollider(Collider2D collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        DetachFixtures(collider);
        if (collider.ImplicitBody is not null)
        {
            _world.Remove(collider.ImplicitBody);
            collider.ImplicitBody = null;
        }
        _colliders.Remove(collider);
        if (collider.IsDestroyed && collider.HasIgnoredPairs) ForgetIgnoredPairs(collider);
    }

    /// <summary>A layer changed: the object's colliders take the new layer's categories now.</summary>
    public void OnLayerChanged(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && c.IsRegistered) c.ApplyLayer();
        }
    }

    /// <summary>Asks for contacts to be looked for at the start of the next step.</summary>
    internal void RequestNewContacts() => _needNewContacts = true;

    private void ProbeForNewContacts()
    {
        _needNewContacts = false;
        _contactProbe.Remove(_contactProbeFixture);
        _contactProbe.Add(_contactProbeFixture);
    }

    private void RefreshLayerMasks()
    {
        var matrix = Physics2D.LayerMatrix;
        if (ReferenceEquals(matrix, _appliedMatrix) && matrix.Revision == _appliedMatrixRevision) return;
        _appliedMatrix = matrix;
        _appliedMatrixRevision = matrix.Revision;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].ApplyLayer();
    }

    /// <summary>The z angle of a transform in radians (the direction its x axis points, scale left out).</summary>
    internal static float AngleOf(Transform t)
    {
        var q = t.Rotation;
        if (q.X == 0f && q.Y == 0f) return MathF.Atan2(2f * q.W * q.Z, q.W * q.W - q.Z * q.Z);
        var axis = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(axis.Y, axis.X);
    }

    public void Dispose()
    {
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _pairs.Clear();
        _events.Clear();
        _impulses.Clear();
    }
}
