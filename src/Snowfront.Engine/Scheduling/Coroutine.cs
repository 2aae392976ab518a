using System.Collections;

namespace Snowfront.Engine;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }
    internal string? MethodName { get; }

    /// <summary>Nested routines run inside their parent: the top of the stack is the one running.</summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Wait { get; set; }
    internal float WaitUntilTime { get; set; }
    internal int ResumeFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal bool ResumeWhenConditionIs { get; set; }
    internal Coroutine? WaitingFor { get; set; }

    public bool IsFinished { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    Condition,
    OtherRoutine,
}
