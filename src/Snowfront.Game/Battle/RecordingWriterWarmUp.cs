namespace Snowfront.Game.Battle;

/// <summary>
/// The first recording written in a run costs some 30 ms more than any later one (the JSON writer's code
/// and the generated code for the recording's types are compiled on first use), and it is written on the
/// frame that decides the battle. Writing a throwaway recording once on a worker, while the first recorded
/// battle is still being loaded, pays that cost off the main thread; the throwaway is never stored.
/// </summary>
internal static class RecordingWriterWarmUp
{
    private static int _started;

    /// <summary>Starts the warm-up once per run; later calls do nothing.</summary>
    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WriteThrowaway(), null);
    }

    private static void WriteThrowaway()
    {
        var throwaway = new BattleRecording { Result = new BattleRecording.BattleOutcome() };
        throwaway.Result.Penguins.Add(new BattleRecording.PenguinPose("", 0f, 0f, 0f, 0f, 1f));
        throwaway.Input.Changes.Add(new Engine.InputRecording.Change());
        throwaway.StoredInts[""] = 0;
        throwaway.StoredStrings[""] = "";
        _ = throwaway.ToJson();
    }
}
