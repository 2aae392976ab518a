using System.Reflection;

namespace Snowfront.Engine;

/// <summary>
/// Maps the component type names that scene files use to types. Every non-abstract component class of
/// the engine and of the assemblies built on it is known by its short name ("GunManScript") and its full
/// name ("Snowfront.Game.Penguins.GunManScript"). A short name two types share must be written in full.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>The type named <paramref name="name"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? Resolve(string name, out string? error)
    {
        lock (Gate)
        {
            var found = Lookup(name, out error);
            if (found is not null || error is not null) return found;
            // Assemblies load on first use, so a game type may appear only after a fresh scan.
            ScanLoadedAssemblies();
            found = Lookup(name, out error);
            error ??= found is null ? $"no component type named \"{name}\"" : null;
            return found;
        }
    }

    /// <summary>Adds a type by hand (e.g. one made at run time); scanning finds all others.</summary>
    public static void Register(Type type)
    {
        lock (Gate) Add(type);
    }

    private static Type? Lookup(string name, out string? error)
    {
        error = null;
        if (ByFullName.TryGetValue(name, out var full)) return full;
        if (!ByShortName.TryGetValue(name, out var list)) return null;
        if (list.Count == 1) return list[0];
        var names = new string[list.Count];
        for (int i = 0; i < names.Length; i++) names[i] = list[i].FullName!;
        error = $"component type name \"{name}\" is ambiguous ({string.Join(", ", names)}); write the full name";
        return null;
    }

    private static void ScanLoadedAssemblies()
    {
        var engine = typeof(Component).Assembly;
        LoadReferencedGameAssemblies(engine);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !Scanned.Add(assembly)) continue;
            if (assembly != engine && !References(assembly, engine)) continue;
            foreach (var type in LoadableTypes(assembly)) Add(type);
        }
    }

    /// <summary>Loads the assemblies that the loaded ones reference and that build on the engine.</summary>
    private static void LoadReferencedGameAssemblies(Assembly engine)
    {
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // A program that never names a game type by code (the desktop host, the tools) holds no reference
        // to the game's assembly in its metadata, so the game assemblies beside the program are loaded too.
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Snowfront*.dll"))
        {
            try { pending.Enqueue(Assembly.LoadFrom(file)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            if (assembly.IsDynamic || (assembly != engine && !References(assembly, engine) && !IsEntry(assembly))) continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name is null || IsFramework(reference.Name) || !seen.Add(reference.Name)) continue;
                try { pending.Enqueue(Assembly.Load(reference)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    private static bool IsEntry(Assembly assembly) => assembly == Assembly.GetEntryAssembly();

    private static bool IsFramework(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name is "netstandard" or "mscorlib" || name.StartsWith("xunit", StringComparison.Ordinal) ||
        name.StartsWith("MonoGame", StringComparison.Ordinal) || name.StartsWith("Aether", StringComparison.Ordinal);

    private static bool References(Assembly assembly, Assembly engine)
    {
        string engineName = engine.GetName().Name!;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName) return true;
        }
        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }

    private static void Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition || type == typeof(Transform)) return;
        if (type.GetConstructor(Type.EmptyTypes) is null) return;
        string fullName = type.FullName!;
        if (ByFullName.ContainsKey(fullName)) return;
        ByFullName[fullName] = type;
        if (fullName.Contains('+')) ByFullName[fullName.Replace('+', '.')] = type;
        if (!ByShortName.TryGetValue(type.Name, out var list))
        {
            list = new List<Type>();
            ByShortName[type.Name] = list;
        }
        list.Add(type);
    }
}
