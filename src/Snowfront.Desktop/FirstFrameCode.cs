using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Compiles ahead, on a worker while the window is made, code the first frame needs that the precompiled
/// image cannot hold: the framework's generic lists and stacks made over this game's own structs (and
/// MonoGame's), and MonoGame's generic methods over them, which are otherwise compiled on the main thread
/// the moment the first frame calls them (a hundred methods, several milliseconds before the first
/// picture). Only compiling: nothing runs. A method compiled here is ready when the main thread calls
/// it; one still being compiled makes it wait, never do the work twice; one missing from these lists is
/// compiled where it is called, as before.
/// </summary>
internal static class FirstFrameCode
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] ListMembers = { ".ctor", "Add", "Clear", "get_Count", "get_Item", "set_Item", "GetEnumerator", "CopyTo", "RemoveRange", "AddWithResize", "Grow", "set_Capacity", "GetNewCapacity" };
    private static readonly string[] EnumeratorMembers = { ".ctor", "MoveNext", "get_Current", "Dispose" };
    private static readonly string[] StackMembers = { ".ctor", "Push", "Pop", "Peek", "Clear", "get_Count" };

    /// <summary>Starts compiling on a worker; a failure only leaves the rest to be compiled where called.</summary>
    public static Task CompileAheadInBackground() => Task.Run(CompileAhead);

    private static void CompileAhead()
    {
        try
        {
            foreach (var item in ListItems()) CompileList(item);
            CompileNamed(typeof(Stack<int>), StackMembers);
            CompileNamed(typeof(Stack<Color>), StackMembers);
            CompileNamed(typeof(Color?), "get_Value", "get_HasValue", "GetValueOrDefault");
            CompileNamed(typeof(Rectangle?), "get_HasValue", "GetValueOrDefault");
            CompileGeneric(typeof(Texture2D), "SetData", typeof(Color), typeof(byte));
            CompileGeneric(typeof(GraphicsDevice), "DrawUserIndexedPrimitives", typeof(VertexPositionColorTexture));
            StartupTrace.Mark("firstFrameCodeCompiled");
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or TypeLoadException or NotSupportedException or InvalidOperationException)
        {
            DebugLog.Warning($"the first frame's code was not compiled ahead: {e.Message}");
        }
    }

    // The element types of the lists the first frame fills: laid-out text, text runs, input changes, keys.
    private static IEnumerable<Type> ListItems()
    {
        yield return typeof(TextRun);
        yield return typeof((string, float, float));
        yield return typeof(Keys);
        yield return typeof(IntPtr);
        if (typeof(TextLayout).GetNestedType("Piece", Members) is { } piece) yield return piece;
        if (typeof(InputEventQueue).GetNestedType("Change", Members) is { } change) yield return change;
        if (typeof(MonoGameInput).GetNestedType("PadChange", Members) is { } pad) yield return pad;
    }

    private static void CompileList(Type item)
    {
        var list = typeof(List<>).MakeGenericType(item);
        CompileNamed(list, ListMembers);
        CompileNamed(typeof(List<>.Enumerator).MakeGenericType(item), EnumeratorMembers);
    }

    private static void CompileNamed(Type type, params string[] names)
    {
        foreach (var method in type.GetMethods(Members))
        {
            if (!method.IsGenericMethodDefinition && !method.IsAbstract && Array.IndexOf(names, method.Name) >= 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        if (Array.IndexOf(names, ".ctor") < 0) return;
        foreach (var constructor in type.GetConstructors(Members)) RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
    }

    // Every overload of the generic method <paramref name="name"/>, made over each of <paramref name="arguments"/>.
    private static void CompileGeneric(Type type, string name, params Type[] arguments)
    {
        foreach (var method in type.GetMethods(Members))
        {
            if (method.Name != name || !method.IsGenericMethodDefinition || method.GetGenericArguments().Length != 1) continue;
            foreach (var argument in arguments)
            {
                if (TryMake(method, argument) is { } made) RuntimeHelpers.PrepareMethod(made.MethodHandle);
            }
        }
    }

    // A method whose type argument must be a struct of some kind the argument is not is left out.
    private static MethodInfo? TryMake(MethodInfo method, Type argument)
    {
        try
        {
            return method.MakeGenericMethod(argument);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
