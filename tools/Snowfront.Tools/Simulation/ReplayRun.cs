using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// Plays a saved battle headlessly (<c>simulate --replay FILE</c>) and reports how it ended next to how the
/// recording says it ended; and saves the last recorded battle (<c>simulate --record FILE</c>).
/// </summary>
public static class ReplayRun
{
    /// <summary>Frames a replay may run past its recorded input before it is given up.</summary>
    public const int GraceFrames = 600;

    public static int Play(string path, int frameLimit)
    {
        var recording = BattleRecording.Load(path, out string? error);
        if (recording is null)
        {
            Console.Error.WriteLine($"simulate: {error}");
            JsonLine.Write(new { replay = path, error });
            return 1;
        }
        using var host = new HeadlessHost(new HeadlessOptions { EchoLog = true });
        BattleRecorder.Install(recordBattles: false, folder: null);
        BattleRecorder.Pending = recording;
        if (!host.LoadScene(recording.Scene, out error))
        {
            Console.Error.WriteLine($"simulate: {error}");
            JsonLine.Write(new { replay = path, scene = recording.Scene, error });
            return 1;
        }
        int limit = frameLimit > 0 ? frameLimit : recording.Input.Frames + GraceFrames;
        Console.WriteLine($"replaying {recording.Scene}: {recording.Input.Frames} recorded frames, {recording.Input.Changes.Count} input changes");
        var outcome = BattleRecorder.LastReplayOutcome;
        int frames = 0;
        while (frames < limit && (outcome = BattleRecorder.LastReplayOutcome) is null)
        {
            host.Step();
            frames++;
        }
        var result = outcome is null ? null : ResultLine(outcome);
        var recorded = recording.Result is null ? null : ResultLine(recording.Result);
        bool matches = result is not null && recorded is not null && JsonLine.Same(result, recorded);
        if (!matches)
        {
            Console.WriteLine($"the replay ended differently from its recording (recorded: {(recorded is null ? "no result" : System.Text.Json.JsonSerializer.Serialize(recorded))})");
            if (!recording.DeveloperKeys && PressesKnockOutKeys(recording.Input))
                Console.WriteLine("the recording holds presses of F9 or F10, the developer knock-out keys, and says they were not live; " +
                    "one made before recordings kept that cannot replay a knock-out: record the battle again");
        }
        JsonLine.Write(new { replay = path, scene = recording.Scene, frames, matchesRecording = matches, result });
        return matches ? 0 : 1;
    }

    private static bool PressesKnockOutKeys(Snowfront.Engine.InputRecording input) =>
        input.Changes.Exists(c => Array.IndexOf(c.Keys, (int)Microsoft.Xna.Framework.Input.Keys.F9) >= 0 || Array.IndexOf(c.Keys, (int)Microsoft.Xna.Framework.Input.Keys.F10) >= 0);

    /// <summary>Saves the battle the recorder kept last; false (with a message) when there is none.</summary>
    public static bool SaveLast(string path)
    {
        if (BattleRecorder.Last is not { } last)
        {
            Console.Error.WriteLine("simulate: no battle was played to its end, so there is nothing to record");
            return false;
        }
        if (last.Save(path)) return true;
        Console.Error.WriteLine($"simulate: cannot write {path}");
        return false;
    }

    /// <summary>A battle's end as the report prints it.</summary>
    public static object ResultLine(BattleRecording.BattleOutcome o) => new
    {
        winner = o.Winner,
        reason = o.Reason,
        shotsMade = o.ShotsMade,
        penguins = o.Penguins.ConvertAll(p => new { name = p.Name, health = p.Health, x = p.X, y = p.Y }),
    };
}
