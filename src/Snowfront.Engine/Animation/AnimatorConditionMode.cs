namespace Snowfront.Engine;

/// <summary>Tests of a transition condition: If/IfNot for bools and triggers, the rest compare numbers.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}
