using System.Text.Json;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// One battle as it was played, enough to play it again exactly: the level, the random generator's state
/// when its scene was built, the screen size the drags were made on, the stored values the battle read
/// (upgrades, tutorial progress, settings), the player's input frame by frame, and how it ended. Saved as a
/// small JSON file.
/// </summary>
public sealed class BattleRecording
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public string Scene { get; set; } = "";
    public uint[] RandomState { get; set; } = new uint[4];
    /// <summary>The clocks when the scene was built (see <see cref="ClockState"/>).</summary>
    public ClockState Clock { get; set; }
    public BattleCarryOver CarryOver { get; set; } = new();
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>
    /// The developer knock-out keys (F9, F10) were live while it was recorded (the developer trace was on):
    /// a replay honours them exactly then, whether or not the trace is on while it plays.
    /// </summary>
    public bool DeveloperKeys { get; set; }

    public Dictionary<string, int> StoredInts { get; set; } = new();
    public Dictionary<string, string> StoredStrings { get; set; } = new();
    public InputRecording Input { get; set; } = new();
    public BattleOutcome? Result { get; set; }

    /// <summary>How a battle ended: what a replay must end with too.</summary>
    public sealed class BattleOutcome
    {
        public int Winner { get; set; }
        public string Reason { get; set; } = "";
        public int ShotsMade { get; set; }
        public int Frames { get; set; }
        public List<PenguinPose> Penguins { get; set; } = new();
    }

    /// <summary>A combatant at the battle's end.</summary>
    public sealed record PenguinPose(string Name, float Health, float X, float Y, float RotationZ, float RotationW);

    public string ToJson() => JsonSerializer.Serialize(this, BattleRecordingJson.Default.BattleRecording);

    /// <summary>Writes the recording; a folder that cannot be written is reported, never thrown.</summary>
    public bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DebugLog.Warning($"the battle could not be saved for watching again ({path}): {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a recording, or says in <paramref name="error"/> why the file is no replay.</summary>
    public static BattleRecording? Load(string path, out string? error)
    {
        try
        {
            var recording = JsonSerializer.Deserialize(File.ReadAllText(path), BattleRecordingJson.Default.BattleRecording);
            error = Check(recording);
            return error is null ? recording : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = $"{path} is not a readable replay: {e.Message}";
            return null;
        }
    }

    private static string? Check(BattleRecording? r)
    {
        if (r is null) return "the replay file is empty";
        if (r.Version != CurrentVersion) return $"the replay was made by another version of the game (version {r.Version})";
        if (string.IsNullOrEmpty(r.Scene)) return "the replay names no level";
        if (r.RandomState is not { Length: 4 } s || (s[0] | s[1] | s[2] | s[3]) == 0) return "the replay's random state is damaged";
        if (r.Input is null || r.Input.Frames <= 0) return "the replay holds no input";
        return null;
    }

    public RandomState State => new(RandomState[0], RandomState[1], RandomState[2], RandomState[3]);
}
