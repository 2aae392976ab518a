using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>
/// The penguin templates stand on their feet: set down on level ice a little askew, under the planet's
/// pull, they settle back upright and stay where they were put instead of rolling away.
/// </summary>
public sealed class PenguinFootingTests : GameTestBase
{
    private const float Radius = 20f;

    private static GameObject Place(string template, float tilt)
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        var core = planet.AddComponent<CircleCollider2D>();
        core.Radius = Radius;
        core.Enabled = false;
        // A slab of ice whose top is the tangent of the planet at its north pole.
        var ice = new GameObject("Ice") { Tag = Tags.Iceberg };
        ice.Transform.Position = new Vector3(0f, Radius - 0.5f, 0f);
        ice.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 1f);
        var roots = SceneFile.Instantiate($$"""{"objects": [{"prefab": "{{template}}", "name": "Penguin"}]}""", "scenes/PenguinFooting.scene.json");
        var penguin = roots[0];
        penguin.Transform.Position = new Vector3(0f, Radius + 0.01f, 0f);
        penguin.Transform.EulerAngles = new Vector3(0f, 0f, tilt);
        return penguin;
    }

    [Theory]
    [InlineData("prefabs/GunMan", 3f)]
    [InlineData("prefabs/GunMan", -3f)]
    [InlineData("prefabs/GunManEnemy", 3f)]
    [InlineData("prefabs/GunManEnemy", -3f)]
    public void A_penguin_set_down_askew_settles_upright_where_it_stands(string template, float tilt)
    {
        var penguin = Place(template, tilt);
        Host.Step(600);

        Assert.InRange(Rotations.Angle(Quaternion.Identity, penguin.Transform.Rotation), 0f, 1f);
        Vector3 p = penguin.Transform.Position;
        Assert.InRange(MathF.Abs(p.X), 0f, 0.05f);
        Assert.InRange(p.Y, Radius - 0.05f, Radius + 0.05f);
    }
}
