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

    [Fact]
    public void WritesAreFlushedAtTheNextSceneSwitch()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StorePath = _folder.StoreFile });
        host.CodeScenes.Add("A", () => { });
        host.CodeScenes.Add("B", () => { });
        host.LoadScene("A");
        PlayerPrefs.SetInt("LevelProgress", 3);
        host.Step();
        Assert.Equal(-1, SavedLevel());

        SceneManager.LoadScene("B");
        host.Step();

        Assert.Equal(3, SavedLevel());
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
