namespace Snowfront.Desktop.Tests;

/// <summary>How small the window manager lets the player make the real window, and its full-screen key.</summary>
public sealed class RealWindowSizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-size-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [RealWindowFact]
    public void TheWindowCannotBeMadeSmallerThanTheGameIsLaidOutFor()
    {
        using var w = RealWindow.Start(Path.Combine(_folder, "data"));
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        // Without a smallest size a window manager lets the window shrink until the interface is unreadable.
        Assert.Contains($"minimum size: {WindowState.MinWidth} by {WindowState.MinHeight}", w.SizeHints());
    }

    [RealWindowFact]
    public void AQuickTapOfF11SwitchesFullScreenEveryTime()
    {
        using var w = RealWindow.Start(Path.Combine(_folder, "data"));
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        // The press and the release arrive between two frames: a key read once a frame never sees it down.
        foreach (int expected in new[] { 1, 0, 1, 0 })
        {
            int mark = w.Mark;
            w.TapKey("F11");
            w.WaitForNote($"store WindowFullScreen={expected}", mark, 5);
        }
    }
}
