using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>The result panel's stars lighting one by one with their sound, and the globe compass turning with the view.</summary>
public sealed class ResultStarsAndCompassTests : AudioTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_earned_stars_light_one_after_another_each_with_its_sound(int earned)
    {
        Manager<SoundManager>("SoundManager");
        var row = new GameObject("Stars").AddComponent<ResultStarsScript>();
        for (int i = 0; i < 3; i++) row.Stars[i] = new GameObject("Star" + i).AddComponent<Image>();
        Host.Step(1);

        row.ShowStars(earned);
        var lit = Resources.Load<Sprite>(StarRating.EarnedSprite);
        Assert.All(row.Stars, s => Assert.NotEqual(lit, s!.Sprite)); // all grey at first

        Host.Step(ResultStarsScript.FramesPerStar);
        Assert.Equal(earned > 0, row.Stars[0]!.Sprite == lit);
        Assert.False(row.Stars[1]!.Sprite == lit);

        Host.Step(ResultStarsScript.FramesPerStar * 3);
        for (int i = 0; i < 3; i++) Assert.Equal(i < earned, row.Stars[i]!.Sprite == lit);
        Assert.Equal(earned, PlayedPaths().FindAll(p => p == SoundNames.GetStarPath).Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(-35f)]
    public void The_compass_is_turned_back_by_the_cameras_turn(float cameraTurn)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Rotation = Rotations.Euler(0f, 0f, cameraTurn);
        var compass = new GameObject("Compass").AddComponent<CompassScript>();
        Host.Step(1);

        // The world shows on screen turned back by the camera's turn; the compass is turned back as much.
        float net = Rotations.ToEuler(Rotations.Multiply(camera.Transform.Rotation, compass.Transform.LocalRotation)).Z;
        Assert.InRange(Mathf.DeltaAngle(0f, net), -0.01f, 0.01f);
    }
}
