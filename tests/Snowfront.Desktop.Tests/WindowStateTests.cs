/*
 * Checks that the window's size, position and full-screen flag carry over from one run to the next
 * and are made to fit the display. The placement tests work in process: they store values through
 * WindowState.Write or PlayerPrefs, then compare what WindowState.Read returns for a default size
 * and a given display. The last test starts the real game twice on one data folder and judges it
 * by its JSON store and the size of its picture.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    private static readonly Rectangle Display = new(0, 0, 1920, 1080);
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-window-").FullName;

    /// <summary>
    /// PlayerPrefs is static state, and xUnit builds a new instance of the class for each test
    /// case, so every case starts from an empty store.
    /// </summary>
    public WindowStateTests() => PlayerPrefs.Use(new MemoryKeyValueStore());

    public void Dispose()
    {
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_stored_window_is_read_back_as_it_was_written()
    {
        WindowState.Write(new WindowPlacement(1000, 600, new Point(120, 80), FullScreen: true));
        Assert.Equal(new WindowPlacement(1000, 600, new Point(120, 80), true), WindowState.Read(1280, 720, Display));
    }

    [Theory]
    [InlineData(5000, 3000, 1920, 1080)] // bigger than the display: as big as the display
    [InlineData(100, 50, 1280, 720)]     // too small to play in: the default size
    public void A_stored_size_is_made_to_fit(int storedWidth, int storedHeight, int width, int height)
    {
        // The sizes are stored key by key, with no position, so the result depends on the size
        // rules alone.
        PlayerPrefs.SetInt(ProgressKeys.WindowWidth, storedWidth);
        PlayerPrefs.SetInt(ProgressKeys.WindowHeight, storedHeight);
        var placement = WindowState.Read(1280, 720, Display);
        Assert.Equal((width, height), (placement.Width, placement.Height));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1800, 500, true)]    // mostly off to the right, but its top can still be grabbed
    [InlineData(2500, 100, false)]   // on a monitor that is no longer there
    [InlineData(100, 1070, false)]   // its top below the display's bottom
    [InlineData(-1250, 100, false)]  // all but a sliver off to the left
    public void A_stored_position_is_used_only_where_the_window_can_be_reached(int x, int y, bool used)
    {
        WindowState.Write(new WindowPlacement(1280, 720, new Point(x, y), false));
        // A null Position means the stored place was refused. At x = 1800 a strip of 1920 - 1800 =
        // 120 pixels is still on the display and is accepted; at x = -1250 just 1280 - 1250 = 30
        // pixels remain and it is refused.
        Assert.Equal(used, WindowState.Read(1280, 720, Display).Position is not null);
    }

    [Fact]
    public void The_game_remembers_its_window_size_and_opens_at_it_next_time()
    {
        string data = Path.Combine(_folder, "data");
        string first = Path.Combine(_folder, "first.png");
        // Both runs get the same data folder, which is how the second finds what the first stored.
        var (code, output) = GameProcess.Run($"{first};20;DesktopCheck", data);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string storePath = Path.Combine(data, "Snowfront", "progress.json");
        var store = new FileKeyValueStore(storePath);
        Assert.True(store.TryGetInt(ProgressKeys.WindowWidth, out int width) && width == 1280, "the window's size was not remembered");
        Assert.True(store.TryGetInt(ProgressKeys.WindowFullScreen, out int full) && full == 0);

        // The player left it smaller last time.
        store.SetInt(ProgressKeys.WindowWidth, 960);
        store.SetInt(ProgressKeys.WindowHeight, 540);
        // The game is another process and sees the file, not this object, so both values must be
        // written out before it starts.
        store.Flush();
        string second = Path.Combine(_folder, "second.png");
        (code, output) = GameProcess.Run($"{second};20;DesktopCheck", data);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var image = PngImage.Read(second);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // A new store reads the file afresh, which shows that the second run kept 540 and did not
        // put the default height back.
        Assert.True(new FileKeyValueStore(storePath).TryGetInt(ProgressKeys.WindowHeight, out int height) && height == 540);
    }
}
