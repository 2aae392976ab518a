/*
 * Turns the function name of an animation event into ready delegates, so that firing an event
 * needs no reflection. Find walks an object's components once, when a clip is bound, and Make
 * gives at most one receiver per behaviour. Invoke then runs at each firing and uses the stored
 * kind to choose both the cast and the event parameter to pass, so the kind numbers in Make and
 * Invoke must stay in step.
 */
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>One behaviour method an animation event calls, as a delegate made when the clip was bound.</summary>
internal readonly struct EventReceiver
{
    private readonly Behaviour _owner;
    private readonly Delegate _call;
    private readonly int _kind; // 0 none, 1 string, 2 int, 3 float

    private EventReceiver(Behaviour owner, Delegate call, int kind)
    {
        _owner = owner;
        _call = call;
        _kind = kind;
    }

    public void Invoke(AnimationEvent e)
    {
        // The receivers are fixed at binding, so a behaviour destroyed since then is still listed
        // and has to be skipped here.
        if (!EngineObject.Exists(_owner)) return;
        try
        {
            switch (_kind)
            {
                case 0: ((Action)_call)(); break;
                case 1: ((Action<string?>)_call)(e.StringParameter); break;
                case 2: ((Action<int>)_call)(e.IntParameter); break;
                default: ((Action<float>)_call)(e.FloatParameter); break;
            }
        }
        catch (Exception ex)
        {
            // Catching here lets the loop that fires the event go on to the remaining receivers.
            DebugLog.Exception(ex, $"animation event {e.FunctionName} on {_owner.Name}");
        }
    }

    /// <summary>The receivers of <paramref name="functionName"/> among the behaviours of <paramref name="go"/>.</summary>
    public static EventReceiver[] Find(GameObject go, string functionName)
    {
        var found = new List<EventReceiver>();
        foreach (var component in go.ComponentList)
        {
            if (component is not Behaviour b || component.IsDestroyed) continue;
            var receiver = Make(b, functionName);
            if (receiver is not null) found.Add(receiver.Value);
        }
        return found.ToArray();
    }

    private static EventReceiver? Make(Behaviour b, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the most derived class upwards, one level at a time, because private methods
        // of a base class are not returned when the derived type is asked. Stopping at Behaviour
        // keeps its own methods out of reach of events.
        for (var t = b.GetType(); t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var p = m.GetParameters();
                if (p.Length == 0) return new EventReceiver(b, m.CreateDelegate<Action>(b), 0);
                // An overload with an unsupported signature is passed over and the search goes on,
                // to other overloads and then base classes.
                if (p.Length != 1) continue;
                var type = p[0].ParameterType;
                if (type == typeof(string)) return new EventReceiver(b, m.CreateDelegate<Action<string?>>(b), 1);
                if (type == typeof(int)) return new EventReceiver(b, m.CreateDelegate<Action<int>>(b), 2);
                if (type == typeof(float)) return new EventReceiver(b, m.CreateDelegate<Action<float>>(b), 3);
            }
        }
        return null;
    }
}
