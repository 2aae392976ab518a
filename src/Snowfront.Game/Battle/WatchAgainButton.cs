using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Battle;

/// <summary>
/// The result panel's "watch again": plays the battle just finished once more, exactly, from its recording.
/// Battle control shows it only when there is a recording to play.
/// </summary>
public sealed class WatchAgainButton : Behaviour
{
    public void Watch()
    {
        SoundManager.PlaySFX(BattleSounds.Button);
        BattleRecorder.WatchAgain();
    }
}
