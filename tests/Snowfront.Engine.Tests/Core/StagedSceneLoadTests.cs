using Snowfront.Engine;
using Snowfront.Engine.Tests.FileFixtures;

namespace Snowfront.Engine.Tests.Core;

/// <summary>
/// A scene loaded in the background while the host prepares it is read and built a step per frame behind
/// the scene showing, and only woken by the switch: until then nothing of it can be found, runs or
/// collides, and a broken file or another load leaves the scene showing as it was.
/// </summary>
public sealed class StagedSceneLoadTests : EngineTestBase
{
    private readonly ContentFolder _content = new();
    private readonly TaskCompletionSource _preparation = new();

    public StagedSceneLoadTests()
    {
        _content.WriteBattleAndBrokenScenes();
        EngineRuntime.AddContentSources(_content.Root);
        Host.CodeScenes.Add("First", () => new GameObject("first-thing"));
        Host.CodeScenes.Add("Second", () => new GameObject("second-thing"));
        Host.LoadScene("First");
        SceneManager.PrepareInBackground = _ => _preparation.Task;
    }

    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_scene_is_made_ahead_but_wakes_and_collides_only_from_the_switching_frame()
    {
        var op = SceneManager.LoadSceneAsync("Battle");
        Host.Step(6);   // every step taken; the host is still preparing

        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("first-thing"));
        Assert.Null(GameObject.Find("Penguin"));
        Assert.Empty(World.Current.PhysicsWorld!.Bodies);

        _preparation.SetResult();
        Host.Step();

        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Equal("Battle", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("first-thing"));
        var penguin = GameObject.Find("Penguin")!;
        Assert.Equal(5, penguin.GetComponent<Carrier>()!.CountSeenInAwake);
        Assert.Single(World.Current.PhysicsWorld!.Bodies);
    }

    [Fact]
    public void A_broken_scene_file_is_reported_with_its_field_and_the_scene_showing_goes_on()
    {
        _preparation.SetResult();
        var op = SceneManager.LoadSceneAsync("Broken");
        Host.Step(6);

        Assert.True(op.IsDone);
        Assert.Contains("scenes/Broken.scene.json: Penguin: Carrier.speed", op.Error);
        Assert.Contains("Carrier.speed", PlayerNotices.Visible!.Detail);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("first-thing"));
        Assert.Null(GameObject.Find("Penguin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_load_throws_away_a_scene_made_ahead_without_waking_it(bool inTheBackground)
    {
        GameObject? madeAhead = null;
        Carrier? carrier = null;
        Host.CodeScenes.Add("Ahead", () => carrier = (madeAhead = new GameObject("ahead-thing")).AddComponent<Carrier>());
        SceneManager.LoadSceneAsync("Ahead");
        Host.Step(4);
        Assert.NotNull(madeAhead);

        if (inTheBackground) SceneManager.LoadSceneAsync("Second");
        else SceneManager.LoadScene("Second");
        _preparation.SetResult();
        Host.Step(6);

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.True(madeAhead!.IsDestroyed);
        Assert.Equal(-1, carrier!.CountSeenInAwake);
        Assert.Null(GameObject.Find("ahead-thing"));
    }
}
