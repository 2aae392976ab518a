namespace Snowfront.Desktop.Tests;

/// <summary>
/// A copy of the built game whose content differs in one file, to run the real executable on content it
/// must cope with. The executable and its assemblies are copied (the runtime finds the game's folder from
/// where they really are); every other folder and file is linked to the build's.
/// </summary>
internal static class GameCopy
{
    /// <summary>Lays the copy out in <paramref name="folder"/> with <paramref name="contentFile"/> (under content/) holding <paramref name="text"/>; returns its executable.</summary>
    public static string WithContent(string folder, string contentFile, string text)
    {
        string build = Path.GetDirectoryName(GameProcess.ExecutablePath())!;
        string[] replaced = contentFile.Split('/');
        CopyTopLevel(build, folder);
        LinkAllBut(Path.Combine(build, "content"), Path.Combine(folder, "content"), replaced, 0);
        File.WriteAllText(Path.Combine(folder, "content", contentFile), text);
        return Path.Combine(folder, Path.GetFileName(GameProcess.ExecutablePath()));
    }

    private static void CopyTopLevel(string build, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(build)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(build))
        {
            if (Path.GetFileName(dir) != "content") Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(dir)), dir);
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(folder, Path.GetFileName(GameProcess.ExecutablePath())), File.GetUnixFileMode(GameProcess.ExecutablePath()));
    }

    // Links every entry of `from` into `to` except the one on the way to the replaced file, which is made
    // a real folder and treated the same way one level down.
    private static void LinkAllBut(string from, string to, string[] replaced, int depth)
    {
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.EnumerateFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry);
            string target = Path.Combine(to, name);
            if (name != replaced[depth]) File.CreateSymbolicLink(target, entry);
            else if (depth < replaced.Length - 1) LinkAllBut(entry, target, replaced, depth + 1);
        }
    }
}
