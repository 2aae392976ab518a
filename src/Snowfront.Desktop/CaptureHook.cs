using System.Globalization;

namespace Snowfront.Desktop;

/// <summary>
/// Test hook of the smoke tests, not a player option: SNOWFRONT_CAPTURE="FILE.png;FRAMES[;SCENE]" makes
/// the executable save a picture of its window after FRAMES frames and close. Unset, nothing changes.
/// </summary>
internal static class CaptureHook
{
    public const string Variable = "SNOWFRONT_CAPTURE";

    public static GameOptions Options()
    {
        string? value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value)) return new GameOptions { RememberWindow = true };
        var parts = value.Split(';');
        int frames = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 120;
        return new GameOptions
        {
            CapturePath = parts[0],
            CaptureAfterFrames = frames,
            StartScene = parts.Length > 2 && parts[2].Length > 0 ? parts[2] : null,
            RememberWindow = true,
        };
    }
}
