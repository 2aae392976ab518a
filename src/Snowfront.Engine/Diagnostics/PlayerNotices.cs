namespace Snowfront.Engine;

/// <summary>
/// The one notice the game shows over its screens, if any. The runtime posts them where trouble is found
/// (the store, the scene loader) and the desktop host draws <see cref="Visible"/>. An error report is not
/// pushed aside by a short notice; a newer error replaces an older one.
/// </summary>
public static class PlayerNotices
{
    /// <summary>Real seconds a short notice stays on screen.</summary>
    public const float ShortNoticeSeconds = 6f;

    public const string CannotSaveKey = "progress cannot be saved: the disk is full or read-only";
    public const string ContentErrorKey = "this part of the game cannot be loaded";

    /// <summary>Turns a notice key into the player's language; the game installs its table here.</summary>
    public static Func<string, string> Translate { get; set; } = key => key;

    /// <summary>The notice posted last, shown or not.</summary>
    public static PlayerNotice? Current { get; private set; }

    /// <summary>How many notices were posted in this run (tools and tests).</summary>
    public static int Posted { get; private set; }

    /// <summary>The notice to draw now, or null.</summary>
    public static PlayerNotice? Visible
    {
        get
        {
            var notice = Current;
            if (notice is null || notice.IsError || Time.RealtimeSinceStartup < notice.ExpiresAt) return notice;
            return null;
        }
    }

    /// <summary>Shows a short notice for a few seconds, unless an error report is on screen.</summary>
    public static void Show(string key)
    {
        if (Current is { IsError: true }) return;
        Post(new PlayerNotice(key, null, isError: false, Time.RealtimeSinceStartup + ShortNoticeSeconds));
    }

    /// <summary>Shows an error report with its technical detail until the player dismisses it.</summary>
    public static void ShowError(string key, string detail) =>
        Post(new PlayerNotice(key, detail, isError: true, float.PositiveInfinity));

    /// <summary>The player closed the report (any click or key), unless it was made to stay.</summary>
    public static void Dismiss()
    {
        if (Current is { Lasting: true }) return;
        Current = null;
    }

    /// <summary>Keeps the error report on screen for good: there is no screen behind it to go back to.</summary>
    public static void KeepErrorOnScreen()
    {
        if (Current is { IsError: true } error) error.Lasting = true;
    }

    /// <summary>The translated headline of a notice; a translator that fails falls back to the English key.</summary>
    public static string Headline(PlayerNotice notice)
    {
        try
        {
            string text = Translate(notice.Key);
            return string.IsNullOrEmpty(text) ? notice.Key : text;
        }
        catch (Exception e)
        {
            DebugLog.WarningOnce("notice:translate", $"cannot translate the notice \"{notice.Key}\": {e.Message}");
            return notice.Key;
        }
    }

    /// <summary>Clears any notice, lasting or not (a host that shows its own message instead).</summary>
    public static void Clear() => Current = null;

    internal static void Reset()
    {
        Current = null;
        Posted = 0;
    }

    private static void Post(PlayerNotice notice)
    {
        Current = notice;
        Posted++;
        DebugLog.Log($"notice for the player: {notice.Key}{(notice.Detail is null ? "" : " — " + notice.Detail)}");
    }
}
