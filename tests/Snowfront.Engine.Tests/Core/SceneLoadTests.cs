/*
 * Checks how scenes are switched at once or in the background, and what happens when a load fails.
 * The constructor registers scenes built by code and starts in "First"; tests then request a load
 * through SceneManager and advance frames, since a request takes effect only in a later Host.Step.
 * A background load needs at least two steps and can be held longer by AllowSceneActivation or by
 * the task that PrepareInBackground returns. When a load fails, "First" must go on running.
 */
namespace Snowfront.Engine.Tests.Core;

public class SceneLoadTests : EngineTestBase
{
    public SceneLoadTests()
    {
        // The position in this list is the build index, so 1 means "Second". "Broken" is not
        // listed and is loaded by name.
        SceneManager.SetBuildList(new[] { "First", "Second" });
        Host.CodeScenes.Add("First", () => new GameObject("first-thing"));
        Host.CodeScenes.Add("Second", () => new GameObject("second-thing"));
        Host.CodeScenes.Add("Broken", () =>
        {
            // Makes an object before throwing, so a test can check that the half-built result is
            // not left in the running scene.
            new GameObject("half-built");
            throw new FormatException("bad field");
        });
        // Unlike a SceneManager request, this switches without a step, so the tests begin with
        // "First" already showing.
        Host.LoadScene("First");
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_kept_across_loads()
    {
        // The parent is the one that must survive, although only its child is passed to
        // DontDestroyOnLoad.
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept-child");
        keptChild.Transform.SetParent(kept.Transform);
        EngineObject.DontDestroyOnLoad(keptChild); // keeps its whole root
        var dropped = new GameObject("dropped");

        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("first-thing")); // not before the next frame
        Host.Step();

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.NotNull(GameObject.Find("second-thing"));
        Assert.Null(GameObject.Find("first-thing"));
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(keptChild, GameObject.Find("kept-child"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_current_one_running()
    {
        var lines = new List<string>();
        // Collects log messages, because the failed load reaches the caller as a log line naming
        // the scene and the cause, not as an exception.
        DebugLog.AddSink((_, m) => lines.Add(m));
        SceneManager.LoadScene("Broken");
        Host.Step();

        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("first-thing"));
        Assert.Null(GameObject.Find("half-built"));
        Assert.Contains(lines, l => l.Contains("Broken") && l.Contains("bad field"));
    }

    [Fact]
    public void Only_a_switch_that_happened_counts_for_the_host_to_hold_back_a_picture()
    {
        // The counter is static, so the test compares against a starting value instead of assuming
        // zero.
        int before = SceneManager.Switches;
        SceneManager.LoadScene("Broken");
        Host.Step();
        // The old scene goes on: its next picture is drawn as usual.
        Assert.Equal(before, SceneManager.Switches);
        SceneManager.LoadScene("Second");
        Host.Step();
        Assert.Equal(before + 1, SceneManager.Switches);
        SceneManager.LoadSceneAsync("First");
        // Two steps, because a background load reports progress in the first and switches in the
        // second.
        Host.Step(2);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.Equal(before + 2, SceneManager.Switches);
    }

    [Fact]
    public void A_background_load_reports_progress_then_switches()
    {
        var op = SceneManager.LoadSceneAsync(1)!;
        bool completed = false;
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);

        Host.Step();
        // Progress rests at 0.9 while the old scene still shows, and reaches 1 only with the
        // switch.
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);

        Host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_held_background_load_waits_for_activation()
    {
        var op = SceneManager.LoadSceneAsync("Second");
        op.AllowSceneActivation = false;
        // Five steps are more than the two an unheld load needs, so only the hold explains the
        // wait. Once released, a single step completes it.
        Host.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_background_load_waits_for_the_hosts_preparation_of_that_scene()
    {
        var preparation = new TaskCompletionSource();
        string? prepared = null;
        // The host's hook receives the scene name and returns a task; the load may not switch
        // while that task is unfinished.
        SceneManager.PrepareInBackground = scene =>
        {
            prepared = scene;
            return preparation.Task;
        };
        var op = SceneManager.LoadSceneAsync("Second");
        Host.Step(5);
        Assert.Equal("Second", prepared);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);

        preparation.SetResult();
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_load_at_once_asks_the_host_to_prepare_the_scene_at_the_request_and_does_not_wait_for_it()
    {
        var asked = new List<string>();
        SceneManager.PrepareInBackground = scene =>
        {
            asked.Add(scene);
            // This task never completes, so the switch in the next step proves that a load at once
            // does not wait for it.
            return new TaskCompletionSource().Task;
        };
        int loadsBefore = SceneManager.LoadsAsked;
        SceneManager.LoadScene("Second");
        // Asked for while the frame that requested the switch is still running, a frame ahead of it.
        Assert.Equal(new[] { "Second" }, asked);
        Assert.Equal(loadsBefore + 1, SceneManager.LoadsAsked);
        Host.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        // The switch itself must not ask for the preparation a second time.
        Assert.Single(asked);
    }

    [Fact]
    public void A_preparation_that_never_ends_does_not_hold_the_load_for_ever()
    {
        SceneManager.PrepareInBackground = _ => new TaskCompletionSource().Task;
        var op = SceneManager.LoadSceneAsync("Second");
        // MaxPreparingFrames limits the wait for the host. Stepping two frames beyond it must
        // finish the load even though the task never ends.
        Host.Step(SceneManager.MaxPreparingFrames + 2);
        Assert.True(op.IsDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_unknown_scene_or_index_is_reported_not_thrown()
    {
        // Index 99 is far outside the two-entry build list. Neither bad request may throw or
        // disturb the current scene.
        SceneManager.LoadScene(99);
        SceneManager.LoadScene("Nowhere");
        Host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        var op = SceneManager.LoadSceneAsync("Nowhere");
        Host.Step();
        // A failed background load also counts as done, so callers have to read Error to tell
        // failure from success.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
    }
}
