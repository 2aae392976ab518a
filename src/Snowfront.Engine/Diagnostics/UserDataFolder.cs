namespace Snowfront.Engine;

/// <summary>
/// Where the game keeps what belongs to the player: the progress store, the log and analytics.
/// Linux follows XDG ($XDG_DATA_HOME or ~/.local/share); Windows and macOS use their usual folders.
/// </summary>
public static class UserDataFolder
{
    public const string GameFolderName = "Snowfront";

    public static string Path
    {
        get
        {
            string root;
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            {
                root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.DoNotVerify);
            }
            else
            {
                string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }
            return System.IO.Path.Combine(root, GameFolderName);
        }
    }
}
