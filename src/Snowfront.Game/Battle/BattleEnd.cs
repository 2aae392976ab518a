using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Battle;

/// <summary>
/// The end of a battle, handled once on the first frame the battle is over: the result panel, the camera on
/// the side that decided it, the level unlocked by a win, the stars, the result event, the penguins
/// cheering or sulking, and the closing music (or straight on to the closing scene after a dome hit).
/// </summary>
public sealed class BattleEnd
{
    private readonly GameControl _control;

    public BattleEnd(GameControl control) => _control = control;

    public void Finish()
    {
        var c = _control;
        c.gameFinishedInitialized = true;
        // Striking the dome finishes the game: a win like any other, straight on to the closing scene,
        // which shows what the result panel would.
        if (GameControl.DomeHit) c.EndBattle(1, ShotAftermath.WonInBattle);
        BattleRecorder.BattleFinished(c);
        if (!GameControl.DomeHit)
        {
            c.GameFinishedPanel?.GetComponentInChildren<WatchAgainButton>(true)?.GameObject.SetActive(BattleRecorder.Last is not null);
            c.GameFinishedPanel?.SetActive(true);
            c.SetResultText(c.Winner);
        }
        GameControl.readyForDrag = false;
        c.allowTrajectory = false;
        c.HideTraj();
        GameControl.currentGunMan = c.GetGunMan();
        GameControl.ChangeType = TurnStates.BattleFinished;
        GameControl.CallCameraFollowObj = true;
        c.SetCameraFollowObj(GameControl.currentGunMan);
        int pointsBefore = PointsGathered();
        StoreLevelResult();
        SetResultDetails(PointsGathered() - pointsBefore);
        RateBattle();
        SendResultEvent();
        c.Roster.Heroes.SetWon(c.Winner == 1 ? 1 : -1);
        c.Roster.Enemies.SetWon(c.Winner == 1 ? -1 : 1);
        if (GameControl.DomeHit)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
            return;
        }
        MusicManager.MusicVolume = BattleSounds.VolumeEnd;
        SoundManager.PlaySFX(c.Winner == 1 ? BattleSounds.Won : BattleSounds.Lost);
    }

    private static int PointsGathered() => ShopScript.PointsGathered(PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 1),
        PlayerPrefs.GetInt(ProgressKeys.RewardPoints, 0), Menus.StartMenuScript.doRewards);

    private void SetResultDetails(int pointsEarned)
    {
        var c = _control;
        var result = c.GameFinishedPanel?.GetComponentInChildren<GameFinishedScript>(true);
        result?.SetDetails(c.battleFinishedReason, c.shotsMade, Math.Max(0, pointsEarned));
    }

    /// <summary>The stars of a won battle, kept as the level's best; the result panel shows them.</summary>
    private void RateBattle()
    {
        var c = _control;
        var heroes = c.Roster.Heroes;
        var hero = heroes.Count > 0 ? heroes.At(0) : null;
        int par = GameVars.instance?.parShots ?? 0;
        c.starsEarned = StarRating.ForBattle(c.Winner == 1, c.shotsMade, par, hero?.Health ?? 0f, hero?.MaxHealth ?? 0f);
        if (c.Winner == 1) StarRating.Record(GameControl.LevelNR, c.starsEarned);
        if (!GameControl.DomeHit) c.ShowResultStars(c.starsEarned);
    }

    /// <summary>The highest unlocked level only grows.</summary>
    private void StoreLevelResult()
    {
        int stored = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        int next = GameControl.LevelNR + 1;
        if (_control.Winner == 1 && stored < next) PlayerPrefs.SetInt(ProgressKeys.LevelProgress, next);
    }

    private void SendResultEvent()
    {
        var c = _control;
        // A battle watched again was reported when it was played.
        if (BattleRecorder.Replaying) return;
        var parameters = new Dictionary<string, object> { ["levelNr"] = GameControl.LevelNR, ["shotsMade"] = c.shotsMade };
        if (c.Winner == 1)
        {
            c.SendBattleEvent("levelComplete", parameters);
            return;
        }
        parameters["reason"] = c.battleFinishedReason;
        c.SendBattleEvent("levelFailed", parameters);
    }
}
