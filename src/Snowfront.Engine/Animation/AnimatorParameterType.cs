namespace Snowfront.Engine;

/// <summary>Kinds of animator parameters; a trigger is a bool that a transition using it switches off.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
