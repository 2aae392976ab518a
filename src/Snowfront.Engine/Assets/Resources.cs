namespace Snowfront.Engine;

/// <summary>
/// Loads assets by resource path below the content folder: "graphics/snowball" → content/graphics/snowball.png,
/// "sfx/splash" → content/sfx/splash.wav, "prefabs/HitStar" → content/prefabs/HitStar.prefab.json. Each asset
/// type has its loaders, found by file extension. Results (misses too) are cached for the run; a reset clears
/// the cache and puts back the headless loaders, so hosts register their own loaders after
/// <see cref="EngineRuntime.Reset"/>. A missing or unreadable asset gives null and one warning, never an exception.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, List<LoaderEntry>> Loaders = new();
    private static readonly Dictionary<CacheKey, object?> Cache = new();

    static Resources()
    {
        RegisterDefaults();
        EngineRuntime.Resetting += Reset;
    }

    /// <summary>Adds <paramref name="loader"/> for its extensions, replacing earlier loaders of the same type and extension.</summary>
    public static void RegisterLoader<T>(IAssetLoader<T> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        var list = EntriesFor(typeof(T));
        foreach (string ext in loader.Extensions)
        {
            list.RemoveAll(e => string.Equals(e.Extension, ext, StringComparison.OrdinalIgnoreCase));
            list.Add(new LoaderEntry(ext, (path, file) => loader.Load(path, file)));
        }
        ForgetType(typeof(T));
    }

    /// <summary>True when some loader reads assets of <paramref name="type"/>.</summary>
    public static bool CanLoad(Type type) => Loaders.ContainsKey(type);

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset of <paramref name="type"/> at <paramref name="path"/>, or null (logged once).</summary>
    public static object? Load(string path, Type type)
    {
        string key = Normalise(path);
        var cacheKey = new CacheKey(type, key);
        // A cached template object thrown away with a failed scene build is read again.
        if (Cache.TryGetValue(cacheKey, out var cached) && cached is not EngineObject { IsDestroyed: true }) return cached;
        var loaded = LoadUncached(key, type);
        Cache[cacheKey] = loaded;
        return loaded;
    }

    /// <summary>
    /// True when <paramref name="path"/> holds an asset of <typeparamref name="T"/>: one loaded or added
    /// already, or a file some loader reads. Loads nothing and warns about nothing, for optional assets.
    /// </summary>
    public static bool Exists<T>(string path) where T : class
    {
        string key = Normalise(path);
        if (Cache.TryGetValue(new CacheKey(typeof(T), key), out var cached) && cached is not EngineObject { IsDestroyed: true })
            return cached is not null;
        if (!Loaders.TryGetValue(typeof(T), out var entries)) return false;
        foreach (var entry in entries)
        {
            if (File.Exists(Path.Combine(Application.ContentRoot, key + entry.Extension))) return true;
        }
        return false;
    }

    /// <summary>Every asset of <typeparamref name="T"/> directly in <paramref name="folder"/>, by file name.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var found = new List<T>();
        if (!Loaders.TryGetValue(typeof(T), out var entries)) return found.ToArray();
        string dir = Path.Combine(Application.ContentRoot, Normalise(folder));
        if (!Directory.Exists(dir)) return found.ToArray();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(dir))
        {
            string fileName = Path.GetFileName(file);
            foreach (var entry in entries)
            {
                if (fileName.EndsWith(entry.Extension, StringComparison.OrdinalIgnoreCase))
                    names.Add(fileName[..^entry.Extension.Length]);
            }
        }
        string prefix = Normalise(folder);
        foreach (string name in names)
        {
            if (Load<T>(prefix.Length == 0 ? name : prefix + "/" + name) is T asset) found.Add(asset);
        }
        return found.ToArray();
    }

    /// <summary>Forgets every loaded asset (the next load reads the file again).</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>Puts an asset made by code under a path, e.g. a generated sprite or a test fixture.</summary>
    public static void Add(string path, object asset)
    {
        string key = Normalise(path);
        if (asset is Asset a)
        {
            a.ResourcePath = key;
            if (a.Name.Length == 0) a.Name = NameOf(key);
        }
        Cache[new CacheKey(asset.GetType(), key)] = asset;
    }

    /// <summary>Forward slashes, no leading slash, no surrounding spaces.</summary>
    public static string Normalise(string path) => path.Trim().Replace('\\', '/').Trim('/');

    internal static string NameOf(string resourcePath)
    {
        int slash = resourcePath.LastIndexOf('/');
        return slash < 0 ? resourcePath : resourcePath[(slash + 1)..];
    }

    private static object? LoadUncached(string path, Type type)
    {
        if (!Loaders.TryGetValue(type, out var entries))
        {
            DebugLog.WarningOnce("asset:" + path, $"cannot load \"{path}\": no loader for {type.Name} assets");
            return null;
        }
        foreach (var entry in entries)
        {
            string file = Path.Combine(Application.ContentRoot, path + entry.Extension);
            if (!File.Exists(file)) continue;
            try
            {
                var asset = entry.Load(path, file);
                if (asset is Asset a)
                {
                    a.ResourcePath = path;
                    a.FilePath ??= file;
                    if (a.Name.Length == 0) a.Name = NameOf(path);
                }
                if (asset is null) DebugLog.WarningOnce("asset:" + path, $"cannot load {type.Name} \"{path}\" from {file}");
                return asset;
            }
            catch (Exception e)
            {
                DebugLog.WarningOnce("asset:" + path, $"cannot load {type.Name} \"{path}\" from {file}: {e.Message}");
                return null;
            }
        }
        DebugLog.WarningOnce("asset:" + path, $"missing {type.Name} \"{path}\" (no {path}{ExtensionList(entries)} in {Application.ContentRoot})");
        return null;
    }

    private static string ExtensionList(List<LoaderEntry> entries)
    {
        var parts = new string[entries.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = entries[i].Extension;
        return parts.Length == 1 ? parts[0] : "{" + string.Join(",", parts) + "}";
    }

    private static List<LoaderEntry> EntriesFor(Type type)
    {
        if (!Loaders.TryGetValue(type, out var list))
        {
            list = new List<LoaderEntry>();
            Loaders[type] = list;
        }
        return list;
    }

    private static void ForgetType(Type type)
    {
        var stale = new List<CacheKey>();
        foreach (var key in Cache.Keys)
        {
            if (key.Type == type) stale.Add(key);
        }
        foreach (var key in stale) Cache.Remove(key);
    }

    private static void RegisterDefaults()
    {
        Loaders.Clear();
        RegisterLoader(new PngSpriteLoader());
        RegisterLoader(new WavClipLoader());
        RegisterLoader(new PrefabLoader());
        RegisterLoader(new PrefabTemplateLoader());
        RegisterLoader(new AnimationClipLoader());
        RegisterLoader(new AnimatorControllerLoader());
    }

    private static void Reset()
    {
        Cache.Clear();
        RegisterDefaults();
        PrefabTemplates.Reset();
        PrefabLoader.Reset();
    }

    private readonly record struct CacheKey(Type Type, string Path);

    private sealed record LoaderEntry(string Extension, Func<string, string, object?> Load);
}
