/*
 * Compares the line from grip to muzzle with the direction in which the launch rotation turns the
 * up vector, for both facings and two angles. The launch values are static, so they are cleared
 * after each test.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The aiming penguin's weapon points where the shot will go, whichever way the penguin faces.</summary>
public sealed class GunManAimTests : GameTestBase
{
    public override void Dispose()
    {
        GameControl.LaunchSpeed = 0f;
        GameControl.LaunchRot = new Quaternion(0f, 0f, 0f, 0f);
        base.Dispose();
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(1f, 20f)]
    [InlineData(-1f, -60f)]
    [InlineData(-1f, -20f)]
    public void Muzzle_points_along_the_launch_direction(float scaleX, float aimDegrees)
    {
        var penguin = PenguinFixture.Place("Hero_1", scaleX);
        Host.Step(5);
        penguin.Aiming = true;
        penguin.WeaponDrawn = true;
        // Brings the drawn weapon into place before the launch values are set and the following
        // steps turn it.
        penguin.UpdateBehaviour();
        GameControl.LaunchRot = Rotations.Euler(0f, 0f, aimDegrees);
        GameControl.LaunchSpeed = 8f;

        Host.Step(3);

        var launch = Rotations.Rotate(GameControl.LaunchRot, Vector3.UnitY);
        var grip = penguin.Weapon!.Transform.Position;
        var muzzle = penguin.GetLaunchPos() - grip;
        // A dot product of unit vectors above 0.99 allows about 8 degrees between them.
        Assert.True(Vector3.Dot(Vector3.Normalize(muzzle), launch) > 0.99f, $"muzzle {muzzle} launch {launch}");
    }
}
