using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Snowfront.Game.Tests.Battle;

/// <summary>Records the body's position before each physics step (so entry k is the pose after k steps).</summary>
internal sealed class StepRecorder : Behaviour
{
    public readonly List<Vector2> Positions = new();

    protected override void FixedUpdate()
    {
        Vector3 p = Transform.Position;
        Positions.Add(new Vector2(p.X, p.Y));
    }
}

public sealed class PreviewFlightTests : GameTestBase
{
    /// <summary>
    /// World units the preview may stray from the real flight over its ten kept points (the first 18.75
    /// physics steps, 0.375 s). The preview adds the planet's pull at the end of each physics step while the
    /// flight feels it at the start, and applies drag per sub-step instead of once per step; over the
    /// preview's span that adds up to about 0.06 world units, well under the size of one preview dot.
    /// </summary>
    private const float Tolerance = 0.08f;

    private readonly ITestOutputHelper _output;

    public PreviewFlightTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1, 0f, 14f)]
    [InlineData(1, 6f, 5f)]
    [InlineData(2, -9f, 9f)]
    [InlineData(1, 3f, -2f)]
    public void The_preview_follows_the_real_flight_while_nothing_is_touched(int ammo, float vx, float vy)
    {
        var control = new BattleFixture { Penguins = new() { new("Hero_1", X: -1f), new("Enemy_1", X: 30f) } }.Load(Host);
        control.ammoUsed = ammo;
        control.InitProjectile();
        var shot = control.AddProjectile("snowball", 1, 1);
        var start = new Vector2(shot.Transform.Position.X, shot.Transform.Position.Y);
        var velocity = new Vector2(vx, vy);
        shot.GetComponent<Rigidbody2D>()!.Velocity = velocity;
        var recorder = shot.AddComponent<StepRecorder>();

        Vector2[] preview = control.Plot(start, velocity, control.trajSteps);
        Host.Step(40); // about 33 physics steps

        int iterations = Physics2D.VelocityIterations;
        int k = control.trajSteps / 10;
        float worst = 0f;
        for (int j = 0; j < 10; j++)
        {
            float steps = (j + 1) * k / (float)iterations;
            Vector2 real = Interpolate(recorder.Positions, steps);
            worst = MathF.Max(worst, Vector2.Distance(real, preview[j]));
        }
        _output.WriteLine($"largest gap {worst:F5} world units");
        Assert.True(worst < Tolerance, $"the preview strays {worst} world units from the flight");
        // The path really bends: the planet's pull and drag are in both.
        Assert.True(Vector2.Distance(preview[9], start + velocity * 0.375f) > 0.05f);
    }

    private static Vector2 Interpolate(List<Vector2> positions, float steps)
    {
        int lower = (int)MathF.Floor(steps);
        float t = steps - lower;
        Vector2 a = positions[lower];
        Vector2 b = positions[Math.Min(lower + 1, positions.Count - 1)];
        return a + (b - a) * t;
    }

    [Fact]
    public void Only_every_tenth_of_the_steps_is_kept_and_the_rest_stay_at_the_origin()
    {
        var control = new BattleFixture { Testing = true }.Load(Host);
        Vector2[] points = control.Plot(new Vector2(0f, 6f), new Vector2(3f, 3f), control.trajSteps);
        Assert.Equal(900, points.Length);
        for (int i = 0; i < 10; i++) Assert.NotEqual(Vector2.Zero, points[i]);
        for (int i = 10; i < points.Length; i++) Assert.Equal(Vector2.Zero, points[i]);
        // In test mode each kept point lies 90 sub-steps on: six times further than the normal preview's.
        Vector2[] normal = new BattleFixture().Load(Host).Plot(new Vector2(0f, 6f), new Vector2(3f, 3f), 150);
        Assert.True(Vector2.Distance(points[0], new Vector2(0f, 6f)) > 5f * Vector2.Distance(normal[0], new Vector2(0f, 6f)));
    }
}
