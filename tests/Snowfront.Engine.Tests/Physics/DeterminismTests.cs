/*
 * Runs the same fifty-body simulation twice in fresh hosts and demands bit-identical results.
 * RunPlanet builds the scene, steps it and reduces the final state to a hash plus the largest
 * distance from the origin. The hash is compared with the other run and not with a stored number,
 * so a deliberate change to the physics does not break the test.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Builds 50 bodies falling around a planet, runs 600 steps and hashes every pose bit for bit.</summary>
    private static (ulong Hash, float Spread) RunPlanet()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.02f, Seed = 7 });
        var bodies = new List<Rigidbody2D>();
        host.CodeScenes.Add("Planet", () =>
        {
            var planet = new GameObject("Planet");
            planet.AddComponent<CircleCollider2D>().Radius = 3f;
            // Mixes start radii from 4 to 6.4, masses from 1 to 3, and circles with boxes, so that
            // many different contacts and pile-ups occur.
            for (int i = 0; i < 50; i++)
            {
                var go = new GameObject($"b{i}");
                float angle = i * 0.7f;
                float r = 4f + (i % 5) * 0.6f;
                go.Transform.Position = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.GravityScale = 0f;
                rb.Mass = 1f + i % 3;
                if (i % 2 == 0) go.AddComponent<CircleCollider2D>().Radius = 0.2f;
                else go.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.4f);
                go.AddComponent<PullToCentre>().Pull = 0.05f;
                bodies.Add(rb);
            }
        });
        host.LoadScene("Planet");
        Physics2D.Gravity = Vector2.Zero;
        host.Step(600);

        ulong hash = 1469598103934665603UL;
        float spread = 0f;
        foreach (var rb in bodies)
        {
            // Works on raw float bits, so even a last-bit difference counts. Multiplying by an odd
            // number is reversible modulo 2^64, so a difference in a single value cannot vanish
            // from the hash.
            foreach (float f in new[] { rb.Position.X, rb.Position.Y, rb.Rotation, rb.Velocity.X, rb.Velocity.Y })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            spread = MathF.Max(spread, rb.Position.Length());
        }
        return (hash, spread);
    }

    [Fact]
    public void Six_hundred_steps_of_fifty_bodies_end_in_the_same_state_twice()
    {
        var first = RunPlanet();
        var second = RunPlanet();

        Assert.Equal(first.Hash, second.Hash);
        // The bodies did fall onto the planet (radius 3) rather than stay where they started (up to 6.4).
        Assert.InRange(first.Spread, 3f, 5f);
    }
}
