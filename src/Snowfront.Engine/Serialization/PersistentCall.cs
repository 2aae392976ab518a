using System.Reflection;

namespace Snowfront.Engine;

/// <summary>
/// A method call set up in a file, such as what a button does when clicked: a method of a component on a
/// target object, with no argument or one int, float, string or bool. Files write it as
/// <c>{"target": "Canvas/Menu", "component": "StartMenuScript", "method": "StartGame", "argument": 3}</c>.
/// The loader checks the method exists; the delegate is made on first use and again after the call is copied
/// to another object (so a copied button calls the copy's component).
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public GameObject? Target;
    public string Component = string.Empty;
    public string Method = string.Empty;
    public PersistentArgumentKind ArgumentKind;
    public int IntArgument;
    public float FloatArgument;
    public string? StringArgument;
    public bool BoolArgument;

    [NonSerialized] private Delegate? _bound;
    [NonSerialized] private Type? _parameter;

    /// <summary>Calls the method; false (and one warning) when the target, component or method is missing.</summary>
    public bool Invoke()
    {
        var receiver = FindReceiver();
        if (receiver is null) return false;
        if (_bound is null || !ReferenceEquals(_bound.Target, receiver)) Bind(receiver);
        if (_bound is null) return false;
        try
        {
            Call();
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{Component}.{Method} on {Target!.Name}");
        }
        return true;
    }

    /// <summary>Calls each in order.</summary>
    public static void InvokeAll(IReadOnlyList<PersistentCall>? calls)
    {
        if (calls is null) return;
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
    }

    /// <summary>Null when <paramref name="type"/> has a method that takes this kind of argument, else why not.</summary>
    public static string? CheckMethod(Type type, string method, PersistentArgumentKind kind) =>
        FindMethod(type, method, kind) is null
            ? $"{type.Name} has no method {method}({ParameterText(kind)})"
            : null;

    private Component? FindReceiver()
    {
        if (!EngineObject.Exists(Target))
        {
            DebugLog.WarningOnce($"call:{Component}.{Method}", $"{Component}.{Method}: the target object is missing");
            return null;
        }
        var type = ComponentRegistry.Resolve(Component, out string? error);
        var receiver = type is null ? null : Target!.GetComponent(type);
        if (receiver is null) DebugLog.WarningOnce($"call:{Target!.Name}:{Component}.{Method}", $"{Target.Name} has no {Component} to call {Method} on{(error is null ? "" : ": " + error)}");
        return receiver;
    }

    private void Bind(Component receiver)
    {
        _bound = null;
        var method = FindMethod(receiver.GetType(), Method, ArgumentKind);
        if (method is null)
        {
            DebugLog.WarningOnce($"call:{Component}.{Method}", CheckMethod(receiver.GetType(), Method, ArgumentKind)!);
            return;
        }
        var parameters = method.GetParameters();
        _parameter = parameters.Length == 0 ? null : parameters[0].ParameterType;
        var delegateType = _parameter is null ? typeof(Action) : typeof(Action<>).MakeGenericType(_parameter);
        _bound = method.CreateDelegate(delegateType, receiver);
    }

    private void Call()
    {
        if (_parameter is null) ((Action)_bound!)();
        else if (_parameter == typeof(int)) ((Action<int>)_bound!)(IntArgument);
        else if (_parameter == typeof(float)) ((Action<float>)_bound!)(ArgumentKind == PersistentArgumentKind.Int ? IntArgument : FloatArgument);
        else if (_parameter == typeof(string)) ((Action<string?>)_bound!)(StringArgument);
        else ((Action<bool>)_bound!)(BoolArgument);
    }

    private static MethodInfo? FindMethod(Type type, string name, PersistentArgumentKind kind)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var parameter in ParameterTypes(kind))
        {
            var types = parameter is null ? Type.EmptyTypes : new[] { parameter };
            for (var t = type; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, types, null);
                if (m is not null && m.ReturnType == typeof(void)) return m;
            }
        }
        return null;
    }

    /// <summary>The parameter types that can take the argument, best first (an int may also go to a float).</summary>
    private static Type?[] ParameterTypes(PersistentArgumentKind kind) => kind switch
    {
        PersistentArgumentKind.Int => new Type?[] { typeof(int), typeof(float) },
        PersistentArgumentKind.Float => new Type?[] { typeof(float) },
        PersistentArgumentKind.String => new Type?[] { typeof(string) },
        PersistentArgumentKind.Bool => new Type?[] { typeof(bool) },
        _ => new Type?[] { null },
    };

    private static string ParameterText(PersistentArgumentKind kind) => kind switch
    {
        PersistentArgumentKind.Int => "int",
        PersistentArgumentKind.Float => "float",
        PersistentArgumentKind.String => "string",
        PersistentArgumentKind.Bool => "bool",
        _ => "",
    };
}
