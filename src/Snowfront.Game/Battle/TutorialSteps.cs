using Snowfront.Engine;
using Snowfront.Game.Progression;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// The tutorial's steps: drag to shoot on level 1, the large snowball on its first level and the rocket on
/// its. A battle shows at most one step; its object appears at every player turn start until the step is
/// done, goes while a drag shows the preview and in the globe view, and doing the step is written to the
/// progress store at once.
/// </summary>
public sealed class TutorialSteps
{
    private readonly GameControl _control;

    public TutorialSteps(GameControl control) => _control = control;

    /// <summary>1 drag to shoot, 2 the second ammunition, 3 the third, 0 none (first match wins).</summary>
    public static int StepFor(int level, int progress, int ammo2Level, int ammo3Level)
    {
        if (level == 1 && progress < 2) return 1;
        if (level == ammo2Level && progress < 3) return 2;
        if (level == ammo3Level && progress < 4) return 3;
        return 0;
    }

    /// <summary>At the first frame: the step this battle shows, if any.</summary>
    public void Choose()
    {
        var c = _control;
        int step = StepFor(GameControl.LevelNR, c.instructionsProgress, c.ammo2Introduction, c.ammo3Introduction);
        if (step == 0) return;
        c.showIntructions = true;
        c.showIntructionsNr = step;
        c.instructionsGO = step switch
        {
            1 => c.instructionsPointer,
            2 => c.instructionAmmo2,
            _ => c.instructionAmmo3,
        };
    }

    /// <summary>At a player turn start: the step's object again, while the step is not done.</summary>
    public void ShowAtTurnStart()
    {
        var c = _control;
        if (c.showIntructions && c.instructionsProgress <= c.showIntructionsNr) c.instructionsGO?.SetActive(true);
    }

    /// <summary>The globe view covers the step's object until the next turn start.</summary>
    public void HideForGlobeView()
    {
        var c = _control;
        if (c.showIntructions) c.instructionsGO?.SetActive(false);
    }

    /// <summary>A drag showing the preview hides the step's object and completes the first step.</summary>
    public void CompleteDragStep()
    {
        var c = _control;
        if (!c.showIntructions) return;
        c.instructionsGO?.SetActive(false);
        if (c.instructionsProgress != 1) return;
        c.instructionsProgress = 2;
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 2);
    }

    /// <summary>Choosing the ammunition a step introduces completes that step.</summary>
    public void CompleteAmmoStep(int ammo)
    {
        var c = _control;
        int before = c.instructionsProgress;
        if (c.instructionsProgress == 3 && ammo == Ammunition.Rocket.Number) c.instructionsProgress = 4;
        else if (c.instructionsProgress == 2 && ammo == Ammunition.LargeSnowball.Number) c.instructionsProgress = 3;
        if (c.instructionsProgress != before) PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, c.instructionsProgress);
    }
}
