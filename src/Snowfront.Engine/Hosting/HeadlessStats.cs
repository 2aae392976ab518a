namespace Snowfront.Engine;

/// <summary>Figures about the running world that tools report.</summary>
public static class HeadlessStats
{
    /// <summary>Objects alive in the active scene and among those kept across loads.</summary>
    public static int ObjectsAlive() => World.Current.CountObjects();
}
