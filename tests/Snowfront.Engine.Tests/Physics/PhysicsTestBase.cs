/*
 * Gives physics tests a running headless world and the pieces to fill it. The constructor starts a
 * host on an empty scene, the static helpers add objects to it, Steps advances it, and Dispose
 * shuts it down after the test. MessageLog and PullToCentre are behaviours that tests attach to
 * those objects, to record messages and to stand in for a planet's gravity.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Physics;

/// <summary>
/// A headless run whose frames last exactly one physics step (0.02 s), with world gravity switched off
/// unless a test turns it on, and helpers to build bodies and colliders.
/// </summary>
public abstract class PhysicsTestBase : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test, so this also resets the static gravity that an
    /// earlier test may have changed.
    /// </summary>
    protected PhysicsTestBase()
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.02f });
        Host.CodeScenes.Add("Test", () => { });
        Host.LoadScene("Test");
        Physics2D.Gravity = Vector2.Zero;
    }

    protected HeadlessHost Host { get; }

    /// <summary>Runs <paramref name="steps"/> physics steps (one per frame).</summary>
    protected void Steps(int steps) => Host.Step(steps);

    protected static GameObject Ball(string name, Vector2 position, float radius = 0.25f, float mass = 1f, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, so position is a world position whatever the parent. Set before it,
        // SetParent with false would turn the same numbers into a local offset.
        go.Transform.Position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    /// <summary>A collider with no body: static.</summary>
    protected static GameObject StaticCircle(string name, Vector2 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Ground(string name = "ground", float topY = 0f, float width = 40f)
    {
        var go = new GameObject(name);
        // The box is 1 unit thick, so its centre lies half a unit below the wanted surface: topY =
        // 0 puts it at -0.5.
        go.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return go;
    }

    protected static Vector2 Pos(GameObject go)
    {
        var p = go.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public virtual void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact and trigger message its object receives into a shared journal.</summary>
public sealed class MessageLog : Behaviour
{
    /// <summary>
    /// One line per message in order of arrival, as kind:name@frame, for example "enter:ground@12".
    /// Tests split on ':' and '@', so object names must not contain either.
    /// </summary>
    public readonly List<string> Entries = new();
    public readonly List<Collision2D> Snapshots = new();
    public Collision2D? LastCollision;
    public float LastImpulse;
    public Vector2 LastRelativeVelocity;
    public GameObject? LastOther;
    public Collider2D? LastOwnCollider;

    /// <summary>
    /// In the collision, GameObject is the other side while OtherCollider is this side's own
    /// collider. Stay and exit messages overwrite the Last fields too, so read them right after the
    /// message of interest.
    /// </summary>
    private void Note(string kind, Collision2D c)
    {
        Entries.Add($"{kind}:{c.GameObject.Name}@{Time.FrameCount}");
        LastCollision = c;
        LastOther = c.GameObject;
        LastOwnCollider = c.OtherCollider;
        LastRelativeVelocity = c.RelativeVelocity;
        LastImpulse = c.TotalNormalImpulse;
    }

    protected internal override void OnCollisionEnter2D(Collision2D c) => Note("enter", c);
    protected internal override void OnCollisionStay2D(Collision2D c) => Note("stay", c);
    protected internal override void OnCollisionExit2D(Collision2D c) => Note("exit", c);
    /// <summary>
    /// Trigger messages carry a collider and no contact data, so they only add an entry and leave
    /// the Last fields alone.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"tenter:{other.GameObject.Name}@{Time.FrameCount}");
    protected internal override void OnTriggerStay2D(Collider2D other) => Entries.Add($"tstay:{other.GameObject.Name}@{Time.FrameCount}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Entries.Add($"texit:{other.GameObject.Name}@{Time.FrameCount}");

    /// <summary>
    /// The added colon makes the whole kind match: "enter" counts "enter:ball@5" but not
    /// "tenter:ball@5".
    /// </summary>
    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix + ":", StringComparison.Ordinal));
}

/// <summary>The planet's pull: adds <see cref="Pull"/> world units per second towards the origin each step.</summary>
public sealed class PullToCentre : Behaviour
{
    /// <summary>
    /// Applied once per step and not scaled by time: at 0.02 s per step, 0.02 amounts to 1 unit/s².
    /// </summary>
    public float Pull = 0.02f;
    private Rigidbody2D? _rb;

    /// <summary>
    /// The rigid body must be on the object by the time Start runs, since FixedUpdate uses it
    /// without a null check.
    /// </summary>
    protected internal override void Start() => _rb = GetComponent<Rigidbody2D>();

    protected internal override void FixedUpdate()
    {
        var p = _rb!.Position;
        // At the origin there is no direction to pull in, and normalising a zero vector would put
        // NaN into the velocity.
        if (p == Vector2.Zero) return;
        _rb.Velocity += -Vector2.Normalize(p) * Pull;
    }
}
