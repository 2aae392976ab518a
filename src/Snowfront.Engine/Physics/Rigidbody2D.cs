using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Snowfront.Engine;

/// <summary>
/// A 2D rigid body on its object: the colliders on the object and on children without a body of their own
/// move with it. Mass is set directly (the colliders only spread it for turning); drag and angular drag
/// damp the motion; world gravity acts × <see cref="GravityScale"/>. Angles are in degrees and angular
/// velocity in degrees per second. Moving the transform by code teleports the body (a kinematic body is
/// swept there over the next step so it pushes what it meets); after each step the body's pose is written
/// back to the transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>The lightest mass a dynamic body may have (kilograms); smaller values are raised to it.</summary>
    public const float MinMass = 1e-4f;

    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private bool _simulated = true;
    [SerializeField] private bool _freezeRotation;

    // Velocity kept while there is no simulation body (before it is live, or switched off).
    private Vector2 _velocity;
    private float _angularVelocityRadians;
    private Vector2 _pendingForce;
    private float _pendingTorque;

    internal AetherBody? Body;
    internal bool MassDirty = true;
    internal int SyncedVersion = -1;
    internal Vector2 PreStepVelocity;
    internal bool MovedByApi;
    internal bool SweptToTransform;
    internal Vector2 SweepSavedVelocity;
    internal float SweepSavedAngularVelocity;
    internal int WriteStamp;

    // A kinematic (or scripted) move to finish over the next step.
    internal bool HasMoveTarget;
    internal bool MoveTargetFromTransform;
    internal Vector2 MoveTargetPosition;
    internal float MoveTargetAngle;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            if (value == RigidbodyType2D.Dynamic) MassDirty = true;
            HasMoveTarget = false;
            World.Current.PhysicsWorld?.RequestNewContacts();
        }
    }

    /// <summary>Kinematic when set, dynamic when cleared.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms, set directly whatever the colliders' sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            float m = float.IsFinite(value) ? Math.Max(value, MinMass) : 1f;
            if (_mass == m) return;
            _mass = m;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping: each step the velocity is multiplied by (1 − step seconds × drag), never below 0.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            if (Body is not null) Body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular damping, the turning counterpart of <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            if (Body is not null) Body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>How much of the world gravity (<see cref="Physics2D.Gravity"/>) this body feels.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>When cleared the body and its colliders leave the simulation (no contacts, no motion).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body is null) return;
            Body.Enabled = value;
            if (value) World.Current.PhysicsWorld?.RequestNewContacts();
        }
    }

    /// <summary>Stops the body turning from contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body is not null) Body.FixedRotation = value;
            MassDirty = true;
        }
    }

    /// <summary>World velocity in world units per second (zero for static bodies).</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity ?? (_bodyType == RigidbodyType2D.Static ? Vector2.Zero : _velocity);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            if (Body is not null) Body.LinearVelocity = value;
            else if (_bodyType != RigidbodyType2D.Static) _velocity = value;
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => MathHelper.ToDegrees(Body?.AngularVelocity ?? _angularVelocityRadians);
        set
        {
            if (!float.IsFinite(value)) return;
            float radians = MathHelper.ToRadians(value);
            if (Body is not null) Body.AngularVelocity = radians;
            else if (_bodyType != RigidbodyType2D.Static) _angularVelocityRadians = radians;
        }
    }

    /// <summary>World position of the body's origin (its object's position).</summary>
    public Vector2 Position
    {
        get => Body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            if (Body is null)
            {
                Transform.Position = new Vector3(value, Transform.Position.Z);
                return;
            }
            Body.SetTransform(value, Body.Rotation);
            Body.Awake = true;
            HasMoveTarget = false;
            MovedByApi = true;
        }
    }

    /// <summary>World angle about z, in degrees.</summary>
    public float Rotation
    {
        get => MathHelper.ToDegrees(Body?.Rotation ?? PhysicsWorld.AngleOf(Transform));
        set
        {
            float radians = MathHelper.ToRadians(value);
            if (Body is null)
            {
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
                return;
            }
            Body.SetTransform(Body.Position, radians);
            Body.Awake = true;
            HasMoveTarget = false;
            MovedByApi = true;
        }
    }

    /// <summary>Rotational inertia about the centre of mass (kg·m²), from the colliders and the mass.</summary>
    public float Inertia => Body?.Inertia ?? 0f;

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Body?.WorldCenter ?? Position;

    public bool IsSleeping => Body is not null && !Body.Awake;

    public bool IsAwake => Body is null || Body.Awake;

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next step: a kinematic body sweeps
    /// there and pushes what it meets; other bodies are placed there before the step.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!HasMoveTarget) MoveTargetAngle = Body?.Rotation ?? MathHelper.ToRadians(Rotation);
        MoveTargetPosition = position;
        HasMoveTarget = true;
        MoveTargetFromTransform = false;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(float degrees)
    {
        if (!HasMoveTarget) MoveTargetPosition = Position;
        MoveTargetAngle = MathHelper.ToRadians(degrees);
        HasMoveTarget = true;
        MoveTargetFromTransform = false;
    }

    /// <summary>Pushes the body at its centre of mass with a world-space force (newtons) or impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || _bodyType != RigidbodyType2D.Dynamic) return;
        if (Body is null)
        {
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            else _pendingForce += force;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force);
        else Body.ApplyForce(force);
    }

    /// <summary>Like <see cref="AddForce"/> with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => AddForce(GetRelativeVector(force), mode);

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            AddForce(force, mode);
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force, position);
        else Body.ApplyForce(force, position);
    }

    /// <summary>Turns the body: a torque in newton-metres, or an angular impulse (radian-based, as the solver uses).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque) || _bodyType != RigidbodyType2D.Dynamic) return;
        if (Body is null)
        {
            if (mode == ForceMode2D.Force) _pendingTorque += torque;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>A direction in the body's axes turned into world space.</summary>
    public Vector2 GetRelativeVector(Vector2 local)
    {
        float a = Body?.Rotation ?? PhysicsWorld.AngleOf(Transform);
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2(c * local.X - s * local.Y, s * local.X + c * local.Y);
    }

    /// <summary>A world direction expressed in the body's axes.</summary>
    public Vector2 GetVector(Vector2 world)
    {
        float a = Body?.Rotation ?? PhysicsWorld.AngleOf(Transform);
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2(c * world.X + s * world.Y, -s * world.X + c * world.Y);
    }

    /// <summary>World velocity of a point fixed to the body (includes turning).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => Body?.GetLinearVelocityFromWorldPoint(worldPoint) ?? Velocity;

    internal static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>Copies the settings (and velocity kept off the simulation) onto a new simulation body.</summary>
    internal void ConfigureNewBody(AetherBody body)
    {
        Body = body;
        body.Tag = this;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.SleepingAllowed = true;
        if (_bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = _velocity;
            body.AngularVelocity = _angularVelocityRadians;
        }
        if (_pendingForce != Vector2.Zero) body.ApplyForce(_pendingForce);
        if (_pendingTorque != 0f) body.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        body.Enabled = _simulated;
        MassDirty = true;
        SyncedVersion = -1;
        HasMoveTarget = false;
    }

    /// <summary>Keeps the motion when the simulation body goes away (the object was switched off).</summary>
    internal void ReleaseBody()
    {
        if (Body is null) return;
        _velocity = Body.LinearVelocity;
        _angularVelocityRadians = Body.AngularVelocity;
        Body = null;
    }

    /// <summary>The nearest live body on <paramref name="start"/>'s object or above it.</summary>
    internal static Rigidbody2D? FindLiveBodyAbove(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D rb && rb.Body is not null && !rb.IsDestroyed) return rb;
            }
        }
        return null;
    }

    internal override void OnBecameLive() => World.Current.PhysicsWorld?.AddBody(this);

    internal override void OnStoppedBeingLive() => World.Current.PhysicsWorld?.RemoveBody(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.CopyStateFrom(source, map);
        MassDirty = true;
    }
}
