/*
 * Keeps two lists, timed calls and coroutines, which other code drives by calling the three Run
 * methods. Work enters through Invoke, DestroyLater, Start or StartByName, and a coroutine runs to
 * its first wait before Start returns. Cancelling or stopping just sets a flag; flagged entries
 * leave the lists at the end of a later pass, so a callback may schedule, cancel or stop work
 * while a list is being walked. In a pass, Advance steps a due routine and SetWait records what it
 * waits for next, which IsDue tests on later passes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>
/// Delayed and repeating calls by method name, delayed destruction and coroutines. All run on the main
/// thread at fixed points of the frame, in the order they were scheduled, so runs are repeatable.
/// </summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is stored as null, so a wrong name is searched for
    /// once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly List<TimedCall> _calls = new();
    private readonly List<Coroutine> _routines = new();
    /// <summary>
    /// Scratch list reused by ResumeWhere, so choosing the due routines needs no new list each
    /// pass.
    /// </summary>
    private readonly List<Coroutine> _resumeNow = new();

    private sealed class TimedCall
    {
        public Behaviour? Owner;
        public string? MethodName;
        public Action? Call;
        public EngineObject? DestroyTarget;
        public float Due;
        /// <summary>
        /// Above zero, the seconds between runs; zero, run on every pass once due; below zero, run
        /// once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    // ------------------------------------------------------------------ delayed calls

    public void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        // The method must return void; one of that name with another return type counts as
        // missing.
        var method = FindMethod(owner.GetType(), methodName, typeof(void));
        if (method is null)
        {
            DebugLog.Warning($"{owner.GetType().Name} on {owner.Name} has no parameterless method \"{methodName}\" to call");
            return;
        }
        _calls.Add(new TimedCall
        {
            Owner = owner,
            MethodName = methodName,
            Call = method.CreateDelegate<Action>(owner),
            Due = Time.TimeSinceStart + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    public void DestroyLater(EngineObject target, float delay) =>
        _calls.Add(new TimedCall { DestroyTarget = target, Due = Time.TimeSinceStart + delay, Repeat = -1f });

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName)) call.Cancelled = true;
        }
    }

    /// <summary>
    /// A one-shot call is flagged before it runs, so from inside itself it no longer counts as
    /// pending; a repeating one does.
    /// </summary>
    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.MethodName == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due by the current scaled time.</summary>
    public void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        float now = Time.TimeSinceStart;
        // Count taken up front: calls added by a callback land beyond it and wait for the next
        // pass, even with zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Due > now) continue;
            if (call.DestroyTarget is not null)
            {
                call.Cancelled = true;
                EngineObject.Destroy(call.DestroyTarget);
                continue;
            }
            var owner = call.Owner!;
            // Ownership is checked when the call comes due. Only destruction drops it here; an
            // inactive owner is still called.
            if (owner.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }
            // Rescheduled before the call, so a throwing method keeps its rhythm. The step counts
            // from the old due time, with one run per pass: due 1.0, repeat 0.5, now 2.2 runs once
            // and becomes 1.5, then catches up on the following passes.
            if (call.Repeat > 0f) call.Due += call.Repeat;
            else if (call.Repeat == 0f) call.Due = now;
            else call.Cancelled = true;
            try { call.Call!(); }
            catch (Exception e) { DebugLog.Exception(e, $"{owner.GetType().Name}.{call.MethodName} on {owner.Name}"); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    // ------------------------------------------------------------------ coroutines

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        var co = new Coroutine(owner, routine, methodName);
        // The returned coroutine is already finished, so a routine that yields it goes on instead
        // of waiting forever.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            DebugLog.Warning($"cannot start a coroutine on {owner.Name}: its object is not active");
            co.IsFinished = true;
            return co;
        }
        // Listed before its first step, so that StopByName or StopAll called from within the
        // routine can find it.
        _routines.Add(co);
        Advance(co);
        return co;
    }

    public Coroutine? StartByName(Behaviour owner, string methodName)
    {
        var method = FindMethod(owner.GetType(), methodName, typeof(IEnumerator));
        if (method is null)
        {
            DebugLog.Warning($"{owner.GetType().Name} has no routine \"{methodName}\"");
            return null;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    public void Stop(Coroutine co) => co.IsFinished = true;

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var co in _routines)
        {
            if (co.Owner == owner && co.MethodName == methodName) co.IsFinished = true;
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner) _routines[i].IsFinished = true;
        }
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over (after Update).</summary>
    public void RunFrameRoutines() => ResumeWhere(static co => co.Wait != WaitKind.FixedStep && IsDue(co));

    /// <summary>Resumes routines waiting for the physics step that just ended.</summary>
    public void RunFixedStepRoutines() => ResumeWhere(static co => co.Wait == WaitKind.FixedStep);

    /// <summary>
    /// Picks all the due routines first, then advances them. A routine waiting for another that
    /// ends in this pass therefore resumes on the next one.
    /// </summary>
    private void ResumeWhere(Func<Coroutine, bool> due)
    {
        if (_routines.Count == 0) return;
        _resumeNow.Clear();
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _routines[i];
            if (!co.IsFinished && due(co)) _resumeNow.Add(co);
        }
        for (int i = 0; i < _resumeNow.Count; i++)
        {
            // Checked again because a routine advanced earlier in this loop may have stopped this
            // one.
            if (!_resumeNow[i].IsFinished) Advance(_resumeNow[i]);
        }
        _routines.RemoveAll(static co => co.IsFinished);
    }

    private static bool IsDue(Coroutine co) => co.Wait switch
    {
        WaitKind.NextFrame => Time.FrameCount >= co.ResumeFrame,
        WaitKind.ScaledSeconds => Time.TimeSinceStart >= co.WaitUntilTime,
        WaitKind.RealSeconds => Time.RealtimeSinceStartup >= co.WaitUntilTime,
        WaitKind.Condition => co.Condition!() == co.ResumeWhenConditionIs,
        WaitKind.OtherRoutine => co.WaitingFor!.IsFinished,
        _ => false,
    };

    /// <summary>Runs the routine to its next wait (or its end).</summary>
    private static void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception ends the whole stack: parents of a nested routine don't continue.
                DebugLog.Exception(e, $"coroutine of {co.Owner.GetType().Name} on {co.Owner.Name}");
                co.IsFinished = true;
                return;
            }
            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (co.IsFinished) return;
            if (!more)
            {
                // A finished nested routine hands back to its parent at once, with no frame in
                // between.
                co.Stack.Pop();
                continue;
            }
            // A yielded enumerator is started in the same step, before any wait is set.
            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            SetWait(co, top.Current);
            return;
        }
        co.IsFinished = true;
    }

    private static void SetWait(Coroutine co, object? yielded)
    {
        co.Condition = null;
        co.WaitingFor = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.Wait = WaitKind.ScaledSeconds;
                co.WaitUntilTime = Time.TimeSinceStart + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = Time.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedStep;
                break;
            case WaitUntil w:
                co.Wait = WaitKind.Condition;
                co.Condition = w.Condition;
                co.ResumeWhenConditionIs = true;
                break;
            case WaitWhile w:
                co.Wait = WaitKind.Condition;
                co.Condition = w.Condition;
                co.ResumeWhenConditionIs = false;
                break;
            // Stopping the other routine also sets IsFinished, so it releases the waiter just as a
            // normal end does.
            case Coroutine other:
                co.Wait = WaitKind.OtherRoutine;
                co.WaitingFor = other;
                break;
            // Null and any unrecognised value wait one frame. Yielded in frame 10, it resumes from
            // frame 11, even if RunFrameRoutines has yet to run in frame 10.
            default:
                co.Wait = WaitKind.NextFrame;
                co.ResumeFrame = Time.FrameCount + 1;
                break;
        }
    }

    /// <summary>
    /// Walks from the type up through its bases, since reflection on a derived type does not return
    /// a base's private methods. The nearest declaration wins, and the return type is checked only
    /// afterwards: a derived method with the wrong return type hides a matching one in a base.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, Type returnType) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        }) is { } found && found.ReturnType == returnType ? found : null;
}
