using System.Runtime.CompilerServices;

namespace Snowfront.Engine;

/// <summary>
/// Advances the running <see cref="Tween"/> moves once per frame, in the order they were started. Hooks
/// itself into every frame loop when the engine loads, and forgets all moves when a run is reset.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Active = new();

    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Active.Count; i++)
                if (Active[i].IsActive) count++;
            return count;
        }
    }

#pragma warning disable CA2255 // runtime parts register their per-frame systems with the loop as the engine loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineLoop.Created += loop => loop.AddFrameSystem(Tick);
        EngineRuntime.Resetting += Clear;
    }

    public static void Add(Tween tween)
    {
        // One move per transform: the newer one takes over from wherever the older one got to.
        CancelAll(tween.Target);
        Active.Add(tween);
    }

    public static void CancelAll(Transform target)
    {
        for (int i = 0; i < Active.Count; i++)
            if (ReferenceEquals(Active[i].Target, target)) Active[i].Cancel();
    }

    public static void Clear() => Active.Clear();

    /// <summary>One frame of every move. Moves started by completion calls begin on the next frame.</summary>
    public static void Tick()
    {
        int count = Active.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Tween tween = Active[i];
            if (tween.Advance()) Active[kept++] = tween;
            else if (tween.IsComplete) tween.NotifyComplete();
        }
        // Keep moves added during completion calls, then drop the finished slots; order stays as started.
        for (int i = count; i < Active.Count; i++) Active[kept++] = Active[i];
        Active.RemoveRange(kept, Active.Count - kept);
    }
}
