/*
 * Follows a knocked-out penguin through its physics steps, with a sound manager and a planet in
 * place before it is put down. The constructor knocks it out with SinkGunMan and sets
 * touchingWater itself, so no real fall into the sea is needed. From then on KOcounter grows by
 * one per physics step and decides when the bubbling stops and when the body leaves the
 * simulation.
 */
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.Tests.Audio;
using Snowfront.Game.Tests.World;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>A knocked-out penguin in the water: it lies dead, bubbles for a while and splashes once.</summary>
public sealed class GunManDrowningTests : AudioTestBase
{
    private readonly GunManScript _penguin;

    public GunManDrowningTests()
    {
        GameControl.ResetBlackboard();
        Manager<SoundManager>("Sound");
        // Deep under a wide sea, so the bubbles do not reach the surface and pop during the test.
        PlanetFixture.Planet(10f);
        _penguin = PenguinFixture.PlaceStill("Hero_1");
        Host.StepPhysics(_penguin, 5);
        _penguin.SinkGunMan();
        _penguin.GetComponent<SinkScript>()!.touchingWater = true;
    }

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    private static int Bubbles() => GameObject.FindObjectsOfType<BubbleScript>().Length;

    /// <summary>
    /// Counts how often a path was played, since a sound that repeats would otherwise go unnoticed.
    /// </summary>
    private int Played(string path) => PlayedPaths().FindAll(p => p == path).Count;

    [Fact]
    public void Bubbles_rise_in_the_first_six_hundred_steps_and_the_splash_plays_once()
    {
        Host.StepPhysics(_penguin, 100);

        Assert.Equal(3, _penguin.currentAnimInt);
        Assert.InRange(Bubbles(), 5, 40);
        Assert.True(_penguin.bubbleSFXPlayed);
        Assert.Equal(1, Played(SoundNames.BubblesPath));
        Assert.Equal(1, Played(SoundNames.SplashLargePath));

        _penguin.KOcounter = GunManScript.DrowningBubbleSteps;
        // Clears away the bubbles that are still rising, so any found after the next 100 steps
        // would have to be new.
        foreach (var bubble in GameObject.FindObjectsOfType<BubbleScript>()) EngineObject.Destroy(bubble.GameObject);
        Host.StepPhysics(_penguin, 100);

        Assert.Equal(0, Bubbles());
        Assert.Equal(1, Played(SoundNames.BubblesPath));
    }

    [Fact]
    public void Out_of_the_water_it_counts_but_neither_bubbles_nor_dies()
    {
        // Takes back what the constructor set; the penguin stays knocked out but dry.
        _penguin.GetComponent<SinkScript>()!.touchingWater = false;
        int before = _penguin.KOcounter;

        Host.StepPhysics(_penguin, 50);

        Assert.Equal(before + 50, _penguin.KOcounter);
        Assert.Equal(0, Bubbles());
        Assert.NotEqual(3, _penguin.currentAnimInt);
        Assert.False(_penguin.bubbleSFXPlayed);
    }

    /// <summary>
    /// Two conditions must both hold: at least 600 steps since the knock-out and a position deep
    /// enough. At 0 and 7.5 the body is deep, at 9 it is not and stays simulated even after 800
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 599, true)]
    [InlineData(0f, 600, false)]
    [InlineData(7.5f, 800, false)]
    [InlineData(9f, 800, true)]
    public void Done_bubbling_deep_under_the_seabed_it_leaves_the_simulation(float depthY, int koSteps, bool simulated)
    {
        _penguin.rb2d!.Position = new Microsoft.Xna.Framework.Vector2(0f, depthY);
        // One less than wanted, because the single step below adds one before the check: 599
        // becomes 600.
        _penguin.KOcounter = koSteps - 1;
        Host.StepPhysics(_penguin, 1);
        Assert.Equal(simulated, _penguin.rb2d.Simulated);
    }
}
