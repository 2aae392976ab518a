using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Snowfront.Engine;

/// <summary>
/// The physics library's first step of a run costs several milliseconds more than any later one: its code
/// paths (broad phase, contact creation for every kind of shape pair, the solver, sensors, islands going to
/// sleep) are set up on first use. Stepping a small throwaway world of the same kinds of shapes once, on a
/// frame that has time to spare (behind a loading display), moves that cost out of a new scene's first
/// frame. The throwaway world shares no bodies with the game's and is dropped at once; the library's
/// settings are only read.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float StepSeconds = 0.02f;
    private const int Steps = 3;

    private static bool _done;

    /// <summary>Warms the library once per run; later calls do nothing.</summary>
    public static void RunOnce()
    {
        if (_done) return;
        _done = true;
        var world = new AetherWorld(Vector2.Zero);
        world.ContactManager.ContactFilter = (_, _) => true;
        world.ContactManager.PreSolve = static (Contact contact, ref Manifold _) => contact.Enabled = true;
        world.ContactManager.PostSolve = static (_, _) => { };
        // A round ground, with circles, boxes and a many-sided polygon resting on and falling onto it, and a
        // sensor overlapping them, as a battle's planet, penguins, props and death zones do.
        var ground = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        ground.CreateCircle(5f, 0f);
        var zone = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        zone.CreateCircle(5.5f, 0f).IsSensor = true;
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathHelper.PiOver2;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 5.4f;
            var body = world.CreateBody(at, angle, BodyType.Dynamic);
            if (i % 2 == 0) body.CreateCircle(0.4f, 1f);
            else body.CreateRectangle(0.6f, 0.8f, 1f, Vector2.Zero);
            body.LinearVelocity = -at * 0.5f;
            body.ApplyForce(-at);
        }
        var rock = world.CreateBody(new Vector2(0f, -5.6f), 0f, BodyType.Dynamic);
        rock.CreatePolygon(PolygonTools.CreateCircle(0.5f, 7), 1f);
        var kinematic = world.CreateBody(new Vector2(0f, 5.6f), 0f, BodyType.Kinematic);
        kinematic.CreateCircle(0.3f, 1f);
        for (int i = 0; i < Steps; i++) world.Step(StepSeconds);
        world.Clear();
    }
}
