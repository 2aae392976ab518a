using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>
/// A won level must be on disk before the result panel is drawn: a player who closes the game (or loses
/// power) while looking at "won!" keeps the level.
/// </summary>
public sealed class WinSavedTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-win-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StoreFile => Path.Combine(_folder, "progress.json");

    private int LevelProgressOnDisk() =>
        new FileKeyValueStore(StoreFile).TryGetInt(ProgressKeys.LevelProgress, out int level) ? level : -1;

    [Fact]
    public void The_win_is_on_disk_in_the_frame_the_result_panel_appears()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StorePath = StoreFile });
        PlayerProfile.ForScene("Level1");
        host.LoadScene("Level1");
        host.Step();
        Assert.Equal(1, LevelProgressOnDisk());
        var control = GameObject.FindObjectOfType<GameControl>()!;
        var panel = control.GameFinishedPanel!;

        // Every enemy falls to the shot in flight; the turn loop decides once it is over.
        foreach (var enemy in control.aEnemies) enemy.GetComponent<GunManScript>()!.Health = 0f;
        control.gameState = TurnStates.ShotLaunched;
        int frames = 0;
        while (!panel.ActiveInHierarchy && frames++ < 600) host.Step();

        Assert.True(panel.ActiveInHierarchy, "the result panel never appeared");
        Assert.Equal(1, control.Winner);
        // This frame is not drawn yet, and a kill now must not lose the level.
        Assert.Equal(2, LevelProgressOnDisk());
    }
}
