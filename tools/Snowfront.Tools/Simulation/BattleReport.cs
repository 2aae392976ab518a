using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Tools;

/// <summary>One penguin in the closing line of a simulated battle.</summary>
public sealed record PenguinFigures(string name, float health, bool ko, bool repositioning);

/// <summary>The battle's state for the closing JSON line of a simulation.</summary>
public static class BattleReport
{
    /// <summary>Every combatant the battle registered, the player's side first.</summary>
    public static List<PenguinFigures> Penguins(GameControl? control)
    {
        var list = new List<PenguinFigures>();
        if (control is null) return list;
        var roster = control.Roster;
        Add(list, roster.Heroes);
        Add(list, roster.Enemies);
        return list;
    }

    /// <summary>Projectiles still counted as in flight.</summary>
    /// <summary>The median of shown-frame counts in seconds at 60 frames per second (0 without any).</summary>
    public static double MedianSeconds(List<int> shownFrames)
    {
        if (shownFrames.Count == 0) return 0;
        var sorted = new List<int>(shownFrames);
        sorted.Sort();
        int mid = sorted.Count / 2;
        double frames = sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        return Math.Round(frames / 60.0, 2);
    }

    public static int ProjectilesInFlight() => GameObject.FindGameObjectsWithTag(Tags.Projectile).Length;

    private static void Add(List<PenguinFigures> list, PenguinSide side)
    {
        for (int i = 0; i < side.Count; i++)
        {
            var penguin = side.At(i);
            if (penguin is null) continue;
            list.Add(new PenguinFigures(side.ObjectAt(i).Name, MathF.Round(penguin.Health, 3), penguin.KO, penguin.Repositioning));
        }
    }
}
