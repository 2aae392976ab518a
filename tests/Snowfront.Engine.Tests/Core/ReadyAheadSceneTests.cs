using Snowfront.Engine;
using Snowfront.Engine.Tests.FileFixtures;

namespace Snowfront.Engine.Tests.Core;

/// <summary>
/// The desktop game makes its first scene ready on a worker thread while its window is being made: the
/// file is read and the objects made there, pending, and the switch to it only wakes them. A file that
/// cannot be made is left for the switch to report, once, as any switch does.
/// </summary>
public sealed class ReadyAheadSceneTests : EngineTestBase
{
    private readonly ContentFolder _content = new();
    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string> _sink;

    public ReadyAheadSceneTests()
    {
        _content.WriteBattleAndBrokenScenes();
        EngineRuntime.AddContentSources(_content.Root);
        Host.CodeScenes.Add("Second", () => new GameObject("second-thing"));
        _sink = (level, message) => { if (level == LogLevel.Error) lock (_errors) _errors.Add(message); };
        DebugLog.AddSink(_sink);
    }

    public override void Dispose()
    {
        DebugLog.RemoveSink(_sink);
        base.Dispose();
        _content.Dispose();
    }

    private static bool MakeReadyOnAWorker(string scene) => Task.Run(() => SceneManager.MakeReadyAhead(scene)).GetAwaiter().GetResult();

    [Fact]
    public void A_scene_made_ready_on_another_thread_stands_unseen_until_the_switch_wakes_it()
    {
        int stagedBefore = SceneManager.StagedSwitches;

        Assert.True(MakeReadyOnAWorker("Battle"));
        Assert.Null(GameObject.Find("Penguin"));
        Assert.Empty(World.Current.PhysicsWorld!.Bodies);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        // What the switch wakes is what was made ahead, not the file read again.
        _content.Write("scenes/Battle.scene.json", """
            {"objects": [{"name": "Penguin", "components": [{"type": "Carrier", "fields": {"count": 7}}]}]}
            """);

        Host.LoadScene("Battle");

        Assert.Equal("Battle", SceneManager.GetActiveScene().Name);
        var penguin = GameObject.Find("Penguin")!;
        Assert.Equal(5, penguin.GetComponent<Carrier>()!.CountSeenInAwake);
        Assert.Single(World.Current.PhysicsWorld!.Bodies);
        // Not a level that waited behind a loading display: the host draws its first frame as usual.
        Assert.Equal(stagedBefore, SceneManager.StagedSwitches);
    }

    [Fact]
    public void A_broken_file_is_not_reported_ahead_but_once_by_the_switch_to_it()
    {
        Assert.False(MakeReadyOnAWorker("Broken"));
        Assert.Empty(_errors);
        Assert.Null(PlayerNotices.Visible);

        Assert.False(Host.LoadScene("Broken", out string? error));

        Assert.Contains("scenes/Broken.scene.json: Penguin: Carrier.speed", error);
        Assert.Single(_errors, e => e.Contains("Carrier.speed"));
        Assert.Contains("Carrier.speed", PlayerNotices.Visible!.Detail);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_switch_elsewhere_throws_the_ready_scene_away_unwoken()
    {
        Assert.True(MakeReadyOnAWorker("Battle"));

        Host.LoadScene("Second");
        Host.Step(2);

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("Penguin"));
        Assert.Empty(World.Current.PhysicsWorld!.Bodies);

        // Asked for later, the scene is built afresh, with its objects once.
        Host.LoadScene("Battle");
        Assert.Equal(5, GameObject.Find("Penguin")!.GetComponent<Carrier>()!.CountSeenInAwake);
        Assert.Single(World.Current.PhysicsWorld!.Bodies);
    }
}
