using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Battle;

/// <summary>
/// While a battle is watched again, a line at the top of the screen says so and how to speed it up: the
/// viewer's clicks do nothing to a replay, and without it a replay looks like a battle that will not take
/// the player's aim. Gone once the replayed battle is decided (the controls are the viewer's again).
/// </summary>
public sealed class ReplayBadge : Behaviour
{
    public Text? BadgeText;

    private bool _shown;

    protected override void Start()
    {
        if (BadgeText is not null) BadgeText.Value = ExtraTexts.Get(ExtraTexts.WatchingAgain);
        Show(false);
    }

    protected override void LateUpdate()
    {
        bool watching = BattleRecorder.LiveInput is not null && !GameControl.BattleFinished;
        if (watching != _shown) Show(watching);
    }

    private void Show(bool on)
    {
        _shown = on;
        BadgeText?.GameObject.SetActive(on);
    }
}
