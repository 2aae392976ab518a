using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>From level 9 on the player's third ammunition, the rocket, is offered, with its tutorial step on level 9.</summary>
public sealed class RocketOfferTests
{
    /// <summary>The tutorial progress of a player who has done the first two steps (drag, large snowball).</summary>
    private const int SecondStepDone = 3;

    /// <summary>Starts the level for a player past the first two tutorial steps and runs to their first turn.</summary>
    private static HeadlessHost StartAtFirstTurn(string level, out GameControl control)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, SecondStepDone);
        host.LoadScene(level);
        var found = GameObject.FindObjectOfType<GameControl>()!;
        Assert.True(host.StepUntil(() => GameControl.readyForDrag && found.gameState == TurnStates.FriendlyTurn, 1200) > 0, $"{level}: the player's turn never came");
        control = found;
        return host;
    }

    /// <summary>
    /// At the player's first turn: whether the rocket's button and the rocket's tutorial step show. The
    /// rocket arrives on level 9 with its tutorial; later levels keep the button without the tutorial.
    /// </summary>
    [Theory]
    [InlineData("Level4", false, false)]
    [InlineData("Level9", true, true)]
    public void The_rocket_is_offered_from_level_nine(string level, bool button, bool tutorial)
    {
        using var host = StartAtFirstTurn(level, out var control);

        Assert.NotNull(control.UIAmmoBtn3);
        Assert.Equal(button, control.UIAmmoBtn3!.ActiveInHierarchy);
        Assert.True(control.UIAmmoBtn2!.ActiveInHierarchy, $"{level}: the large snowball's button should show");
        Assert.NotNull(control.instructionAmmo3);
        Assert.Equal(tutorial, control.instructionAmmo3!.ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_the_rocket_on_level_nine_arms_it_and_completes_its_tutorial_step()
    {
        using var host = StartAtFirstTurn("Level9", out var control);
        Assert.Equal(SecondStepDone, control.instructionsProgress);

        GameControl.CallSelectAmmo = 3;
        host.Step(2);

        Assert.Equal(3, control.ammoSelected);
        Assert.Equal(3, control.ammoUsed);
        Assert.Equal(11f, MouseManager.maxPower);
        Assert.Equal(4, control.instructionsProgress);
        Assert.Equal(4, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress, 0));
    }
}
