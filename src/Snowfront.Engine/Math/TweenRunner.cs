namespace Snowfront.Engine;

/// <summary>
/// Advances the running <see cref="Tween"/> moves once per frame, in the order they were started. The
/// frame loop calls it after the routines; a run reset forgets every move.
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
