using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Desktop;

/// <summary>
/// Which scene a run starts in: the battle of a replay asked for, the scene the options name, or the first
/// playable scene of the build list.
/// </summary>
internal static class FirstScene
{
    /// <summary>The scene to start, as a name or a build index written as digits.</summary>
    public static string Choose(GameOptions options) => ReplayScene(options.ReplayPath) ?? options.StartScene ?? FirstPlayable();

    // A replay asked for starts the game in its battle; a file that is no replay is reported and the game
    // starts as usual.
    private static string? ReplayScene(string? replayPath)
    {
        if (replayPath is null) return null;
        var recording = BattleRecording.Load(replayPath, out string? error);
        if (recording is null)
        {
            DebugLog.Error($"cannot watch {replayPath}: {error}");
            PlayerNotices.ShowError(PlayerNotices.ContentErrorKey, $"{replayPath}: {error}");
            return null;
        }
        BattleRecorder.Pending = recording;
        return recording.Scene;
    }

    /// <summary>
    /// Scene 0, or, while the scenes in front of the battles are not made yet, the first scene of the
    /// build list that exists, so the game still starts in something playable.
    /// </summary>
    private static string FirstPlayable()
    {
        var list = SceneManager.BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!SceneManager.CanBuild(list[i])) continue;
            if (i > 0) DebugLog.Warning($"the build list's first scenes are not made yet; starting at \"{list[i]}\" (#{i})");
            return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return "0";
    }
}
