namespace Snowfront.Engine;

/// <summary>The physics part of the run state: one physics world per run, told of layer changes.</summary>
internal sealed partial class World
{
    /// <summary>The physics world of this run (the same object as <see cref="Physics"/>).</summary>
    public PhysicsWorld? PhysicsWorld { get; private set; }

    partial void InitPhysics()
    {
        Physics2D.ResetToDefaults();
        PhysicsWorld = new PhysicsWorld();
        Physics = PhysicsWorld;
    }

    partial void DisposePhysics()
    {
        PhysicsWorld?.Dispose();
        PhysicsWorld = null;
        Physics = null;
    }

    /// <summary>
    /// Starts a fresh physics world when no body is left (between two scenes): the physics library's
    /// internal order (its free lists, its pair ordering) then depends only on the scene being built, so a
    /// battle plays the same whether it is the run's first scene or follows others. A body kept across the
    /// load keeps the old world.
    /// </summary>
    public void RenewPhysicsWhenEmpty()
    {
        if (PhysicsWorld is null || PhysicsWorld.Bodies.Count > 0 || PhysicsWorld.Colliders.Count > 0) return;
        PhysicsWorld.Dispose();
        PhysicsWorld = new PhysicsWorld();
        Physics = PhysicsWorld;
    }

    partial void OnLayerChangedPhysics(GameObject go) => PhysicsWorld?.OnLayerChanged(go);
}
