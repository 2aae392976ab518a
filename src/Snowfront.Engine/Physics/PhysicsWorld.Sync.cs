/*
 * Carries poses both ways between transforms and simulation bodies around each solver step, and
 * keeps fixtures and masses matched to the colliders. Before the solve, transforms moved by code
 * are taken over, colliders are rebuilt, masses are spread, and velocities are prepared, in that
 * order, since each stage uses the result of the one before. After it, FinishMoves settles
 * kinematic sweeps and WriteBackTransforms copies poses out. Version numbers tell code's changes
 * from the engine's own writes, and the dirty flags on bodies and colliders limit the work to what
 * changed.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Snowfront.Engine;

/// <summary>Keeping bodies, colliders and transforms in step with each other.</summary>
internal sealed partial class PhysicsWorld
{
    // The fixtures a rebuild just took off, offered back to the builder.
    private readonly List<Fixture> _removedFixtures = new();

    // ------------------------------------------------------------------ before the step

    /// <summary>Bodies whose transforms code moved since the last step go where the transforms are.</summary>
    private void TakeOverMovedTransforms(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            // An unchanged version means code left the transform alone. A move target on a body
            // that is not kinematic cannot be swept, so it is applied at once.
            if (t.Version == rb.SyncedVersion)
            {
                if (rb.HasMoveTarget && rb.BodyType != RigidbodyType2D.Kinematic) PlaceAtMoveTarget(rb, body);
                continue;
            }
            var p = t.Position;
            var position = new Vector2(p.X, p.Y);
            float angle = AngleOf(t);
            // Noted even when the pose turns out broken, so the body keeps its old pose and the
            // transform is looked at again after its next change.
            rb.SyncedVersion = t.Version;
            if (!IsFinitePose(position, angle))
            {
                WarnBrokenPose(t);
                continue;
            }
            // A version can change without moving the body, for example by a new scale; skipping
            // here avoids waking it for nothing.
            if (position == body.Position && SameAngle(angle, body.Rotation)) continue;
            // Short moves become a sweep, so the body pushes what it meets: 0.4 units is swept, 3
            // units is placed directly, and exactly MaxKinematicSweep is still swept.
            if (rb.BodyType == RigidbodyType2D.Kinematic && Vector2.Distance(position, body.Position) <= MaxKinematicSweep)
            {
                rb.HasMoveTarget = true;
                rb.MoveTargetFromTransform = true;
                rb.MoveTargetPosition = position;
                rb.MoveTargetAngle = angle;
                continue;
            }
            Teleport(body, position, angle);
        }
    }

    private static void PlaceAtMoveTarget(Rigidbody2D rb, AetherBody body)
    {
        rb.HasMoveTarget = false;
        Teleport(body, rb.MoveTargetPosition, rb.MoveTargetAngle);
        // Makes WriteBack copy the pose to the transform even if the body is static or asleep.
        rb.MovedByApi = true;
    }

    private static void Teleport(AetherBody body, Vector2 position, float angle)
    {
        body.SetTransform(position, angle);
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
            return;
        }
        // Bodies resting on a moved static body must look at their contacts again.
        for (var edge = body.ContactList; edge is not null; edge = edge.Next) edge.Other.Awake = true;
    }

    /// <summary>Attaches colliders to their bodies and rebuilds those whose geometry or placement changed.</summary>
    private void RefreshColliders()
    {
        // When bodies came or went, a collider's owner may differ although its own transform did
        // not change, so the whole list is checked.
        bool ownership = _ownershipDirty;
        _ownershipDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int version = c.Transform.Version;
            if (!ownership && !c.GeometryDirty && version == c.CheckedVersion) continue;
            RefreshCollider(c, version != c.CheckedVersion);
            c.CheckedVersion = version;
        }
    }

    private void RefreshCollider(Collider2D c, bool moved)
    {
        var owner = Rigidbody2D.FindLiveBodyAbove(c.Transform);
        // The second test catches an ownerless collider that is still attached to a body other
        // than its implicit one.
        if (owner != c.Owner || (owner is null && c.AttachedBody is not null && c.AttachedBody != c.ImplicitBody))
        {
            DetachFixtures(c);
            // Must follow DetachFixtures, which needs the old owner to mark its mass dirty and
            // then sets Owner to null.
            c.Owner = owner;
            c.GeometryDirty = true;
        }

        Placement2D placement;
        var matrix = c.Transform.LocalToWorldMatrix;
        // The four matrix entries are summed into one number, because a NaN or infinity in one of
        // them makes the sum non-finite too.
        if (!IsFinitePose(new Vector2(matrix.M41, matrix.M42), matrix.M11 + matrix.M12 + matrix.M21 + matrix.M22))
        {
            // A pose with NaN in it would poison the whole simulation: the collider sits this out until fixed.
            WarnBrokenPose(c.Transform);
            RemoveFixtures(c);
            // Keeps the collider from being skipped in RefreshColliders, so it is tried again at
            // each step until its pose is finite.
            c.GeometryDirty = true;
            return;
        }
        if (owner is null)
        {
            var body = c.ImplicitBody ??= CreateImplicitBody(c);
            var p = c.Transform.Position;
            var position = new Vector2(p.X, p.Y);
            float angle = AngleOf(c.Transform);
            // An implicit body created just above already stands at this pose and needs no
            // teleport.
            if (moved && (position != body.Position || !SameAngle(angle, body.Rotation))) Teleport(body, position, angle);
            c.AttachedBody = body;
            // Measured relative to the body, so a plain move leaves the placement as it was and
            // the fixtures stay, while a new scale leads to a rebuild.
            placement = Placement2D.Relative(matrix, position, angle);
        }
        else
        {
            if (c.ImplicitBody is not null)
            {
                _world.Remove(c.ImplicitBody);
                c.ImplicitBody = null;
            }
            c.AttachedBody = owner.Body;
            var ot = owner.Transform;
            var op = ot.Position;
            // Uses the owner's transform and not its body: during a kinematic sweep the body still
            // stands at the start, and that gap would be built into the shapes as an offset.
            placement = Placement2D.Relative(matrix, new Vector2(op.X, op.Y), AngleOf(ot));
        }

        // A collider that travels with its owner ends here and keeps its fixtures, and with them
        // its contacts.
        if (!c.GeometryDirty && placement.NearlyEquals(c.BuiltPlacement)) return;
        // Copied first, because RemoveFixtures empties c.Fixtures.
        _removedFixtures.AddRange(c.Fixtures);
        RemoveFixtures(c);
        Builder.BuildFixtures(c, c.AttachedBody!, placement, _removedFixtures);
        _removedFixtures.Clear();
        c.BuiltPlacement = placement;
        c.GeometryDirty = false;
        if (owner is not null) owner.MassDirty = true;
    }

    private static bool IsFinitePose(Vector2 position, float angle) =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(angle);

    /// <summary>
    /// The key contains the transform's id, so each broken transform is reported once and not at
    /// every step.
    /// </summary>
    private static void WarnBrokenPose(Transform t) =>
        DebugLog.WarningOnce($"pose:{t.InstanceId}", $"{t.HierarchyPath()} has a position or turn that is not a number; physics leaves it where it was");

    private AetherBody CreateImplicitBody(Collider2D c)
    {
        var p = c.Transform.Position;
        var body = _world.CreateBody(new Vector2(p.X, p.Y), AngleOf(c.Transform), BodyType.Static);
        body.Tag = c;
        return body;
    }

    /// <summary>Takes the collider's fixtures off its body and forgets the body.</summary>
    private void DetachFixtures(Collider2D c)
    {
        // Has to come first, since it reads AttachedBody and Owner, which are cleared next.
        RemoveFixtures(c);
        c.AttachedBody = null;
        c.Owner = null;
        c.GeometryDirty = true;
    }

    private static void RemoveFixtures(Collider2D c)
    {
        var body = c.AttachedBody;
        if (body is not null)
        {
            for (int i = 0; i < c.Fixtures.Count; i++) body.Remove(c.Fixtures[i]);
            // Taking shapes away changes how the mass is spread; a collider that had none leaves
            // its owner's mass alone.
            if (c.Owner is not null && c.Fixtures.Count > 0) c.Owner.MassDirty = true;
        }
        c.Fixtures.Clear();
    }

    /// <summary>Spreads each changed body's mass over its shapes by area, so turning follows the shapes.</summary>
    private void UpdateMasses()
    {
        // Mass 6 over areas 1 and 2 gives density 6 / 3 = 2, so the shapes weigh 2 and 4. Trigger
        // shapes are ordinary fixtures and count as well.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            var body = rb.Body!;
            var fixtures = body.FixtureList;
            float area = 0f;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var shape = fixtures[f].Shape;
                if (shape.Density != 1f) shape.Density = 1f;
                area += shape.MassData.Area;
            }
            float density = area > 0f ? rb.Mass / area : 0f;
            for (int f = 0; f < fixtures.Count; f++) fixtures[f].Shape.Density = density;
            body.ResetMassData();
            // Without area the density is 0 and the shapes carry no mass, so the body is given its
            // mass directly.
            if (area <= 0f && body.BodyType == BodyType.Dynamic) body.Mass = rb.Mass;
        }
    }

    /// <summary>Gravity × scale for awake dynamic bodies, velocities for the relative-speed reports, and the
    /// sweep velocities of kinematic moves.</summary>
    private void PrepareVelocities(float dt)
    {
        var gravity = Physics2D.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // The world itself is created with zero gravity, so this is where it comes in: (0,
            // -10) at scale 0.5 and dt 0.02 adds (0, -0.1). Sleeping bodies are left out so they
            // can stay asleep.
            if (body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled && rb.GravityScale != 0f)
                body.LinearVelocity += gravity * (rb.GravityScale * dt);
            // Taken after gravity but before BeginSweep, so contact reports show the game's
            // velocity and not the sweep's.
            rb.PreStepVelocity = body.LinearVelocity;
            if (rb.HasMoveTarget && body.BodyType == BodyType.Kinematic) BeginSweep(rb, body, dt);
        }
    }

    // Kinematic moves keep the velocity the game gave the body; the sweep uses its own until it ends.
    private static void BeginSweep(Rigidbody2D rb, AetherBody body, float dt)
    {
        rb.SweepSavedVelocity = body.LinearVelocity;
        rb.SweepSavedAngularVelocity = body.AngularVelocity;
        // The speed that covers the gap in exactly one step: 0.4 units in 0.02 s is 20 units per
        // second. Step returns early unless dt is above 0.
        body.LinearVelocity = (rb.MoveTargetPosition - body.Position) / dt;
        // Wrapping picks the shorter turn: from 3 to -3 radians is about +0.28, not -6.
        body.AngularVelocity = MathHelper.WrapAngle(rb.MoveTargetAngle - body.Rotation) / dt;
        body.Awake = true;
    }

    // ------------------------------------------------------------------ after the step

    /// <summary>Kinematic sweeps end exactly on their targets, with the game's own velocity restored.</summary>
    private void FinishMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.HasMoveTarget) continue;
            var body = rb.Body!;
            // Cleared for other body types too, so a leftover target cannot act in a later step.
            rb.HasMoveTarget = false;
            if (body.BodyType != BodyType.Kinematic) continue;
            // Removes the small error that integrating the sweep velocity leaves.
            body.SetTransform(rb.MoveTargetPosition, rb.MoveTargetAngle);
            body.LinearVelocity = rb.SweepSavedVelocity;
            body.AngularVelocity = rb.SweepSavedAngularVelocity;
            // A target set through the API still has to reach the transform; one taken from the
            // transform is already there.
            if (!rb.MoveTargetFromTransform) rb.MovedByApi = true;
            else rb.SweptToTransform = true;
        }
    }

    /// <summary>Body poses go back to the transforms, parents before children, so a child body keeps its own
    /// simulated pose even though its parent moved it.</summary>
    private void WriteBackTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Done in a second loop because writing a parent also moves its children. Versions
            // noted earlier would make the next step mistake these writes for moves by code.
            rb.SyncedVersion = rb.Transform.Version;
            rb.MovedByApi = false;
            rb.SweptToTransform = false;
        }
    }

    private void WriteBack(Rigidbody2D rb)
    {
        // A parent can be reached through its child before its own turn in the list; the stamp
        // makes sure it is handled once per step.
        if (rb.WriteStamp == _stepIndex) return;
        rb.WriteStamp = _stepIndex;
        var body = rb.Body!;
        if (!NeedsWriteBack(rb, body)) return;
        var parent = rb.Transform.Parent;
        if (parent is not null)
        {
            var parentBody = Rigidbody2D.FindLiveBodyAbove(parent);
            // If the parent were written after the child, it would carry the child away from its
            // simulated pose.
            if (parentBody is not null) WriteBack(parentBody);
            var ps = parent.LossyScale;
            // Under a parent scaled to zero, a world position cannot be turned into a local one.
            if (ps.X == 0f || ps.Y == 0f) return;
        }
        WritePose(rb.Transform, body.Position, body.Rotation);
    }

    private static bool NeedsWriteBack(Rigidbody2D rb, AetherBody body)
    {
        // Comes before the sleep and type tests, since a body placed by the API must be written
        // even when it is static or asleep.
        if (rb.MovedByApi) return true;
        if (!body.Enabled || !body.Awake) return false;
        return body.BodyType switch
        {
            BodyType.Dynamic => true,
            BodyType.Kinematic => !rb.SweptToTransform && (body.LinearVelocity != Vector2.Zero || body.AngularVelocity != 0f),
            _ => false,
        };
    }

    /// <summary>
    /// Treats full turns as equal, so pi and -pi are the same direction.
    /// </summary>
    private static bool SameAngle(float a, float b) => a == b || MathHelper.WrapAngle(a - b) == 0f;

    private static void WritePose(Transform t, Vector2 position, float angle)
    {
        var p = t.Position;
        // Written only when different, so a resting body does not raise the transform's version; z
        // is kept, as the simulation has none.
        if (p.X != position.X || p.Y != position.Y) t.Position = new Vector3(position, p.Z);
        float current = AngleOf(t);
        if (SameAngle(current, angle)) return;
        var q = t.Rotation;
        if (q.X == 0f && q.Y == 0f)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            return;
        }
        // Keep any tilt about x or y; turn only about z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - current);
        // The turn is multiplied from the left so it acts about the world's z axis after the
        // existing tilt; normalizing stops rounding from building up over many steps.
        t.Rotation = Quaternion.Normalize(turn * q);
    }
}
