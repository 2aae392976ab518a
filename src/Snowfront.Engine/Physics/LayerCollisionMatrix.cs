using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Which physics layers collide, kept in one place. Layers 0–30 take part (layer 31 collides with
/// nothing); every pair collides unless switched off. The project's matrix lives in
/// <c>content/physics.json</c>:
/// <code>{ "ignoreLayerCollisions": [[8, 10], [8, 15], [11, 13]] }</code>
/// listing the layer pairs that pass through each other. A missing file means "everything collides"; a
/// file that cannot be read is reported and ignored.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 31;
    public const string FileName = "physics.json";

    private static LayerCollisionMatrix? _current;

    private readonly uint[] _masks = new uint[32];

    /// <summary>Counts changes so the physics world can re-apply the masks to its colliders.</summary>
    internal int Revision { get; private set; }

    public LayerCollisionMatrix()
    {
        SetAll(true);
    }

    internal static LayerCollisionMatrix Current => _current ??= LoadProjectMatrix();

    internal static void ResetCurrent() => _current = null;

    /// <summary>Mask of layers that <paramref name="layer"/> collides with (bit n = layer n).</summary>
    public uint MaskOf(int layer) => (uint)layer < 32 ? _masks[layer] : 0u;

    public bool Collides(int a, int b) => (MaskOf(a) & Bit(b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (a == LayerCount || b == LayerCount) return;
        if (collide)
        {
            _masks[a] |= Bit(b);
            _masks[b] |= Bit(a);
        }
        else
        {
            _masks[a] &= ~Bit(b);
            _masks[b] &= ~Bit(a);
        }
        Revision++;
    }

    public void SetAll(bool collide)
    {
        uint all = collide ? (1u << LayerCount) - 1u : 0u;
        for (int i = 0; i < LayerCount; i++) _masks[i] = all;
        _masks[LayerCount] = 0u;
        Revision++;
    }

    /// <summary>Reads the matrix text of a physics settings file; throws <see cref="FormatException"/> naming the problem.</summary>
    public void LoadJson(string json, string sourceName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{sourceName}: not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{sourceName}: expected an object at the top");
            SetAll(true);
            if (!root.TryGetProperty("ignoreLayerCollisions", out var pairs)) return;
            if (pairs.ValueKind != JsonValueKind.Array) throw new FormatException($"{sourceName}: ignoreLayerCollisions must be an array of [a, b] pairs");
            int index = 0;
            foreach (var pair in pairs.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 ||
                    !pair[0].TryGetInt32(out int a) || !pair[1].TryGetInt32(out int b) || (uint)a > LayerCount || (uint)b > LayerCount)
                    throw new FormatException($"{sourceName}: ignoreLayerCollisions[{index}] must be two layer numbers from 0 to {LayerCount}");
                Set(a, b, false);
                index++;
            }
        }
    }

    /// <summary>Reads a physics settings file, replacing the current contents.</summary>
    public void LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message})", e);
        }
        LoadJson(text, path);
    }

    private static LayerCollisionMatrix LoadProjectMatrix()
    {
        var matrix = new LayerCollisionMatrix();
        string path = Path.Combine(Application.ContentRoot, FileName);
        if (!File.Exists(path)) return matrix;
        try
        {
            matrix.LoadFile(path);
        }
        catch (FormatException e)
        {
            DebugLog.Error($"physics layer matrix ignored, every layer collides: {e.Message}");
            matrix.SetAll(true);
        }
        return matrix;
    }

    private static uint Bit(int layer) => (uint)layer < LayerCount ? 1u << layer : 0u;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
