namespace Snowfront.Engine.Tests.Storage;

public sealed class ProgressFlushTests : IDisposable
{
    private readonly StorageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private int SavedLevel()
    {
        var reopened = new FileKeyValueStore(_folder.StoreFile);
        return reopened.TryGetInt("LevelProgress", out int level) ? level : -1;
    }

    [Fact]
    public void HeadlessRun_KeepsItsStoreInMemoryByDefault()
    {
        using var host = new HeadlessHost();
        Assert.IsType<MemoryKeyValueStore>(PlayerPrefs.Store);
    }

    /// <summary>Writes a key from its Update on one chosen frame, as a battle stores a win.</summary>
    private sealed class WritesOnFrame : Behaviour
    {
        public int Frame;
        public int SavedAtWrite = int.MinValue;
        public Func<int>? ReadDisk;

        protected internal override void Update()
        {
            if (Time.FrameCount != Frame) return;
            PlayerPrefs.SetInt("LevelProgress", 5);
            SavedAtWrite = ReadDisk!();
        }
    }

    [Fact]
    public void AWriteIsOnDiskAtTheEndOfTheFrameThatMadeIt()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StorePath = _folder.StoreFile });
        WritesOnFrame? writer = null;
        host.CodeScenes.Add("A", () => writer = new GameObject("writer").AddComponent<WritesOnFrame>());
        host.LoadScene("A");
        writer!.Frame = Time.FrameCount + 4;   // frames count up as they begin
        writer.ReadDisk = SavedLevel;

        host.Step(3);
        Assert.Equal(-1, SavedLevel());
        host.Step();      // the frame of the write: drawing comes after it, so the disk must already hold it

        Assert.Equal(-1, writer.SavedAtWrite);
        Assert.Equal(5, SavedLevel());
        Assert.False(PlayerPrefs.Store.IsDirty);
    }

    [Fact]
    public void FullDisk_KeepsPlaying_TellsThePlayerOnce_AndSavesWhenSpaceIsBack()
    {
        long now = 0;
        var clock = PlayerPrefs.Clock;
        PlayerPrefs.Clock = () => now;
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { StorePath = _folder.StoreFile });
            host.CodeScenes.Add("A", () => { });
            host.LoadScene("A");
            using var log = new LogWatch();
            // A folder where the file should go makes every save fail, as a full disk does.
            Directory.CreateDirectory(_folder.StoreFile);
            PlayerPrefs.SetInt("LevelProgress", 4);

            host.Step(120);
            PlayerPrefs.SetInt("RewardPoints", 2);    // more progress while the disk is still full
            host.Step(120);

            Assert.True(PlayerPrefs.Store.SaveFailing);
            Assert.Equal(1, PlayerNotices.Posted);
            Assert.Equal(PlayerNotices.CannotSaveKey, PlayerNotices.Visible?.Key);
            Assert.Single(log.Lines);

            Directory.Delete(_folder.StoreFile);
            host.Step();
            Assert.Equal(-1, SavedLevel());          // not yet: the next try waits a few seconds
            now += PlayerPrefs.RetryIntervalMs;
            host.Step();

            Assert.False(PlayerPrefs.Store.SaveFailing);
            Assert.Equal(4, SavedLevel());
            Assert.True(new FileKeyValueStore(_folder.StoreFile).TryGetInt("RewardPoints", out int points) && points == 2);
            host.Step((int)(PlayerNotices.ShortNoticeSeconds * 60) + 1);
            Assert.Null(PlayerNotices.Visible);
        }
        finally
        {
            PlayerPrefs.Clock = clock;
        }
    }

    [Fact]
    public void WritesAreFlushedWhenTheRunEnds()
    {
        var host = new HeadlessHost(new HeadlessOptions { StorePath = _folder.StoreFile });
        PlayerPrefs.SetInt("LevelProgress", 8);
        host.Dispose();
        Assert.Equal(8, SavedLevel());
    }
}
