namespace Snowfront.Tools;

/// <summary>When a scripted battle run stops, besides running out of frames.</summary>
public enum StopCondition
{
    /// <summary>Only the frame limit stops the run.</summary>
    Frames,

    /// <summary>The turn in which the last scripted shot was fired has ended (or the battle is over).</summary>
    TurnEnd,

    /// <summary>The battle has been decided and its result shown.</summary>
    BattleEnd,
}

/// <summary>Reads <see cref="StopCondition"/> from the command line's words.</summary>
public static class StopConditions
{
    public static StopCondition Parse(string? text) => text switch
    {
        null => StopCondition.Frames,
        "turn-end" => StopCondition.TurnEnd,
        "battle-end" => StopCondition.BattleEnd,
        _ => throw new ToolUsageException($"--until expects turn-end or battle-end, got \"{text}\""),
    };

    public static string Name(StopCondition condition) => condition switch
    {
        StopCondition.TurnEnd => "turn-end",
        StopCondition.BattleEnd => "battle-end",
        _ => "frames",
    };
}
