namespace Snowfront.Engine;

/// <summary>
/// A message for the player about the game itself rather than the play: saving failed, damaged progress
/// was repaired, some content could not be loaded. <see cref="Key"/> is the English text, translated by
/// <see cref="PlayerNotices.Translate"/> when shown; <see cref="Detail"/> is a technical line (file and
/// field) shown as it is.
/// </summary>
public sealed class PlayerNotice
{
    public PlayerNotice(string key, string? detail, bool isError, float expiresAt)
    {
        Key = key;
        Detail = detail;
        IsError = isError;
        ExpiresAt = expiresAt;
    }

    public string Key { get; }

    public string? Detail { get; }

    /// <summary>An error report stays until the player dismisses it; a short notice fades by itself.</summary>
    public bool IsError { get; }

    /// <summary>Real time (<see cref="Time.RealtimeSinceStartup"/>) when a short notice goes away.</summary>
    public float ExpiresAt { get; }

    /// <summary>An error report that a click does not close (nothing behind it works).</summary>
    public bool Lasting { get; internal set; }
}
