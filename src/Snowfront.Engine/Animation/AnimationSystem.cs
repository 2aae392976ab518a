namespace Snowfront.Engine;

/// <summary>Advances every live animator once per frame; every engine loop runs it after Update and the routines.</summary>
internal static class AnimationSystem
{
    /// <summary>Called by every new engine loop.</summary>
    internal static void Attach(EngineLoop loop) => loop.AddFrameSystem(Tick);

    public static void Tick()
    {
        var animators = World.Current.Animators;
        var items = animators.Items;
        int count = animators.Count;
        float dt = Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            if (items[i] is Animator a && a.EnabledCalled && !a.IsDestroyed) a.Tick(dt);
        }
        animators.Compact();
    }
}
