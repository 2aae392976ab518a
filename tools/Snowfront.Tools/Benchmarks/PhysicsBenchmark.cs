/*
 * Builds a small planet scene in a headless host, lets it run until the circles have come down,
 * then times physics steps one at a time. After the warm-up, Run stops using the host's own
 * stepping and drives the world directly, so that only the solver and the message dispatch fall
 * inside the stopwatch. The behaviours on the bodies supply the load: one pulls circles to the
 * origin, the other receives contacts and adds them to static totals that Build resets. Results go
 * out as text and as a JSON line.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench physics [--steps N]</c>: 200 dynamic circles falling onto a round planet under the radial pull
/// (a little speed towards the centre each step, as the game's planet gravity adds) among 20 static
/// bodies, until they pile up and keep touching. Reports the median time of one physics step including
/// the contact messages (goal: under 1 ms) and the bytes allocated per step once running (goal: 0).
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public const int DynamicBodies = 200;
    public const int StaticBodies = 20;
    private const float PlanetRadius = 4f;
    /// <summary>
    /// Used both as the host's frame length and as the step given to the solver, so warm-up and
    /// measurement advance alike.
    /// </summary>
    private const float StepSeconds = 0.02f;
    private const int WarmupSteps = 400;

    public string Name => "physics";

    /// <summary>The planet's pull: world units per second added towards the centre every physics step.</summary>
    private sealed class RadialPull : Behaviour
    {
        /// <summary>
        /// A change of velocity per step, not scaled by time or mass: at 0.02 s a step it amounts
        /// to 1 unit per second squared.
        /// </summary>
        public float Pull = 0.02f;
        private Rigidbody2D? _body;

        protected internal override void Start() => _body = GetComponent<Rigidbody2D>();

        protected internal override void FixedUpdate()
        {
            var p = _body!.Position;
            float length = p.Length();
            // Dividing by the length keeps the pull equally strong at any distance: at (3, 4) the
            // length is 5, the factor 0.004 and the change (0.012, 0.016), which is 0.02 long. At
            // the exact centre there is no direction, and the division would yield NaN.
            if (length > 0f) _body.Velocity -= p * (Pull / length);
        }
    }

    /// <summary>Counts contacts begun, so the benchmark pays for message dispatch as the game does.</summary>
    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Static, so every counter in the scene adds to the same totals.
        /// </summary>
        public static int Begun;
        public static int Triggered;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Begun += collision.ContactCount;

        protected internal override void OnCollisionStay2D(Collision2D collision) => _ = collision.TotalNormalImpulse;

        protected internal override void OnTriggerStay2D(Collider2D other) => Triggered++;
    }

    public int Run(ToolArgs args)
    {
        int steps = args.GetInt("steps", 2000);
        // Keeps both percentile indexes inside the array and gives them a few samples to choose
        // from.
        if (steps < 10) throw new ToolUsageException("--steps must be at least 10");
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = StepSeconds });
        host.CodeScenes.Add("PhysicsBench", Build);
        host.LoadScene("PhysicsBench");
        // Uniform gravity is switched off so that RadialPull alone draws the circles in.
        Physics2D.Gravity = Vector2.Zero;
        Console.WriteLine($"physics: {DynamicBodies} dynamic circles, {StaticBodies} static bodies, planet radius {PlanetRadius}, {steps} measured steps");

        // 400 frames of 0.02 s are 8 simulated seconds, in which the circles fall and first-use
        // costs are paid before measuring.
        host.Step(WarmupSteps);
        var world = World.Current;
        var physics = world.Physics!;
        var times = new double[steps];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            // Runs the pull before each step, outside the stopwatch; its allocations still count,
            // since the byte counter spans the whole loop.
            world.RunFixedUpdates();
            long start = Stopwatch.GetTimestamp();
            physics.Step(StepSeconds);
            physics.DispatchMessages();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double allocPerStep = (double)(GC.GetAllocatedBytesForCurrentThread() - allocBefore) / steps;
        Array.Sort(times);
        // Read from the sorted times: with 2000 steps, index 1000 is the median and index 1900 the
        // 95th percentile.
        double median = times[steps / 2];
        double p95 = times[(int)(steps * 0.95)];
        int touching = CountResting(world);

        Console.WriteLine($"median step {median:0.0000} ms (95th percentile {p95:0.0000} ms), {allocPerStep:0.0} bytes allocated per step");
        Console.WriteLine($"{touching} of {DynamicBodies} circles resting near the surface, {ContactCounter.Begun} contact points begun");
        JsonLine.Write(new
        {
            benchmark = "physics",
            stepMsMedian = Math.Round(median, 4),
            stepMsP95 = Math.Round(p95, 4),
            allocBytesPerStep = allocPerStep,
            steps,
            dynamicBodies = DynamicBodies,
            staticBodies = StaticBodies,
            restingBodies = touching,
        });
        return 0;
    }

    private static int CountResting(World world)
    {
        int count = 0;
        foreach (var rb in world.PhysicsWorld!.Bodies)
        {
            // Judged by distance alone: the centre must lie within 4 + 3 = 7 units of the origin.
            if (rb.BodyType == RigidbodyType2D.Dynamic && rb.Position.Length() < PlanetRadius + 3f) count++;
        }
        return count;
    }

    private static void Build()
    {
        ContactCounter.Begun = 0;
        ContactCounter.Triggered = 0;
        var planet = new GameObject("Planet") { Tag = "Planet" };
        planet.AddComponent<CircleCollider2D>().Radius = PlanetRadius;

        for (int i = 0; i < StaticBodies; i++)
        {
            // Twenty rocks sit 18 degrees apart on the planet's rim, each turned so that its local
            // x axis points outwards.
            float angle = MathHelper.TwoPi * i / StaticBodies;
            var rock = new GameObject($"rock{i}");
            rock.Transform.Position = new Vector3(MathF.Cos(angle) * PlanetRadius, MathF.Sin(angle) * PlanetRadius, 0f);
            rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            // Of 20 rocks, 5 become triggers (0, 4, 8, 12, 16), 5 boxes (2, 6, 10, 14, 18) and the
            // 10 odd ones capsules.
            if (i % 4 == 0)
            {
                // A death-zone-like sensor band: overlaps report every step.
                var zone = rock.AddComponent<CircleCollider2D>();
                zone.Radius = 0.6f;
                zone.IsTrigger = true;
            }
            else if (i % 2 == 0) rock.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.4f);
            else rock.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.3f, 0.7f);
            rock.AddComponent<ContactCounter>();
        }

        var material = new PhysicsMaterial2D("snow", 0.5f, 0.2f);
        // The fixed seed gives the same circles on each run, so results can be compared; adding or
        // reordering the draws below changes the layout.
        var random = new System.Random(12345);
        for (int i = 0; i < DynamicBodies; i++)
        {
            float angle = (float)(random.NextDouble() * MathHelper.TwoPi);
            // Starts between 5 and 10 units from the centre, clear of the planet's surface at 4.
            float radius = PlanetRadius + 1f + (float)random.NextDouble() * 5f;
            var ball = new GameObject($"ball{i}");
            ball.Transform.Position = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Mass = 0.5f + (float)random.NextDouble();
            rb.Drag = 0.1f;
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = 0.1f + (float)random.NextDouble() * 0.08f;
            circle.SharedMaterial = material;
            // Needs the Rigidbody2D added above, which it looks up in Start.
            ball.AddComponent<RadialPull>();
            ball.AddComponent<ContactCounter>();
        }
    }
}
