using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Vocabulary;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Nothing has been thrown while a level shows itself, so every helmet must still be on its head and every
/// bomb still in its place when the first turn begins. A helmet rests on a round head and slides off a
/// penguin that stands a few degrees askew, as one did where a floe's top was cut in long straight edges
/// under a row of enemies; a bomb goes off at the touch of a loose block, as two did where blocks placed
/// overlapping burst apart at the first step.
/// </summary>
public sealed class HelmetRestTests
{
    /// <summary>Frames after the intro ends that helmets are watched (a slow slide takes a few seconds).</summary>
    private const int WatchedFrames = 300;

    public static TheoryData<string> Levels()
    {
        var levels = new TheoryData<string>();
        for (int level = 1; level <= 17; level++) levels.Add("Level" + level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_helmet_stays_on_and_every_bomb_in_place_through_the_intro_and_the_wait_for_the_first_shot(string level)
    {
        using var host = BattleScenarios.Start(level, 1);
        int bombs = GameObject.FindGameObjectsWithTag(Tags.Bomb).Length;
        host.StepUntil(() => CameraController.showLevelDone, 1200);
        host.Step(WatchedFrames);

        Assert.True(bombs == GameObject.FindGameObjectsWithTag(Tags.Bomb).Length, $"{level}: a bomb went off before any shot");

        foreach (var penguin in GameObject.FindObjectsOfType<GunManScript>())
        {
            if (penguin.Helmet is not { } helmet || !penguin.GameObject.ActiveInHierarchy) continue;
            float off = VectorMath.Distance2D(helmet.Transform.Position, penguin.HelmetPos!.Transform.Position);
            Assert.True(helmet.Layer != PenguinLayers.Loose && off <= penguin.helmetMaxDist,
                $"{level}: {penguin.Name}'s helmet came off before any shot ({off:0.00} from its head)");
        }
    }
}
