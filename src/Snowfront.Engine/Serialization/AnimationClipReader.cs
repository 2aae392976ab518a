/*
 * Turns the JSON text of a clip into an AnimationClip. Read sends each entry under "curves" either
 * to ReadCurve, for number values, or to ReadObjectCurve, for asset references, as IsObjectTrack
 * decides, then reads and sorts the events. Along the way it tracks the latest time seen, which
 * becomes the length when the file gives none. The helpers throw SceneValueException for bad
 * values, and Read rethrows it as SceneFileException with the file name and the place. Reference
 * tracks load their assets through Resources during the read itself.
 */
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Reads .anim.json files:
/// <code>
/// {"length": 1.0, "loop": true,
///  "curves": [{"path": "Body/Arm", "property": "localRotation.z", "interpolation": "linear", "keys": [[0, 0], [0.5, 30]]},
///             {"path": "", "property": "SpriteRenderer.Sprite", "keys": [[0, "gunmen/default/body"], [0.2, "gunmen/default/body2"]]}],
///  "events": [{"time": 0.9, "function": "DestroyAnim"}, {"time": 0.5, "function": "Shout", "string": "hey"}]}
/// </code>
/// Keys are [time, value], [time, value, inTangent, outTangent] or objects; interpolation is linear, step or
/// hermite ("active" curves step). Keys whose values are strings make a reference track of assets loaded by path.
/// The length defaults to the last key or event.
/// </summary>
internal static class AnimationClipReader
{
    public static AnimationClip Read(string json, string file)
    {
        var root = JsonFields.Root(json, file);
        var curves = new List<ClipCurve>();
        var objectCurves = new List<ObjectCurve>();
        var events = new List<AnimationEvent>();
        // Starts at zero and only grows, so a clip without curves, events or a stated length gets
        // length 0.
        float end = 0f;
        int index = 0;
        foreach (var item in JsonFields.List(root, "curves"))
        {
            string where = $"curves[{index++}]";
            try
            {
                if (IsObjectTrack(item))
                {
                    var track = ReadObjectCurve(item);
                    end = MathF.Max(end, track.EndTime);
                    objectCurves.Add(track);
                }
                else
                {
                    var curve = ReadCurve(item);
                    end = MathF.Max(end, curve.EndTime);
                    curves.Add(curve);
                }
            }
            catch (SceneValueException e) { throw new SceneFileException($"{file}: {where}: {e.Message}"); }
        }
        index = 0;
        foreach (var item in JsonFields.List(root, "events"))
        {
            try
            {
                var e = ReadEvent(item);
                // Events extend the default length too: with the last key at 0.5 and an event at
                // 0.9, it becomes 0.9.
                end = MathF.Max(end, e.Time);
                events.Add(e);
            }
            catch (SceneValueException e) { throw new SceneFileException($"{file}: events[{index}]: {e.Message}"); }
            index++;
        }
        // Files may list events in any order; the clip holds them by rising time. List.Sort is not
        // stable, so events with equal times may not keep their file order.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        try
        {
            // A length stated in the file wins over the computed end, even when it is shorter than
            // the last key.
            return new AnimationClip
            {
                Length = JsonFields.Number(root, "length", end),
                Loop = JsonFields.Flag(root, "loop", false),
                Curves = curves.ToArray(),
                ObjectCurves = objectCurves.ToArray(),
                Events = events.ToArray(),
            };
        }
        catch (SceneValueException e) { throw new SceneFileException($"{file}: {e.Message}"); }
    }

    /// <summary>
    /// Judges the whole track by its first key: [0, "gunmen/default/body"] makes a reference track,
    /// [0, 30] a number curve. A null value also counts as a reference, so a track may start with
    /// no asset. Missing or empty keys give false, which leaves them to ReadCurve.
    /// </summary>
    private static bool IsObjectTrack(JsonElement curve)
    {
        if (!curve.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) return false;
        var first = keys[0];
        // A first key of any other shape yields a default JsonElement, whose kind is Undefined, so
        // the track goes to ReadCurve.
        var value = first.ValueKind == JsonValueKind.Array && first.GetArrayLength() >= 2 ? first[1]
            : first.ValueKind == JsonValueKind.Object && first.TryGetProperty("value", out var v) ? v : default;
        return value.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static ClipCurve ReadCurve(JsonElement item)
    {
        string path = JsonFields.Text(item, "path") ?? "";
        string property = JsonFields.RequiredText(item, "property");
        string? mode = JsonFields.Text(item, "interpolation");
        // Without a stated mode, "active" steps, since an on/off value has nothing between its
        // keys; other properties are linear. A mode written in the file applies to "active" as
        // well.
        var interpolation = mode switch
        {
            null => property == "active" ? CurveInterpolation.Step : CurveInterpolation.Linear,
            "linear" => CurveInterpolation.Linear,
            "step" => CurveInterpolation.Step,
            "hermite" => CurveInterpolation.Hermite,
            _ => throw new SceneValueException($"interpolation: expected linear, step or hermite, got \"{mode}\""),
        };
        var keys = JsonFields.List(item, "keys");
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Adds the key's index to the error on its way up, where Read adds the curve's index
            // and the file.
            try { frames[i] = ReadKey(keys[i]); }
            catch (SceneValueException e) { throw e.Within($"keys[{i}]"); }
        }
        return new ClipCurve(path, property, interpolation, frames);
    }

    /// <summary>Like a curve key, with true and false allowed as 1 and 0 (for "active").</summary>
    private static Keyframe ReadKey(JsonElement key)
    {
        // Only the two-element form is handled here: [0.5, true] becomes time 0.5 with value 1.
        // Number pairs, keys with tangents and object keys go on to ValueReader.
        if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2 && key[1].ValueKind is JsonValueKind.True or JsonValueKind.False)
            return new Keyframe(key[0].ValueKind == JsonValueKind.Number ? key[0].GetSingle() : throw new SceneValueException("expected a time"), key[1].GetBoolean() ? 1f : 0f);
        return ValueReader.ReadKey(key);
    }

    /// <summary>
    /// Fills three parallel arrays, so times[i], values[i] and paths[i] describe the same key. The
    /// path is kept beside the loaded asset.
    /// </summary>
    private static ObjectCurve ReadObjectCurve(JsonElement item)
    {
        string path = JsonFields.Text(item, "path") ?? "";
        string property = JsonFields.RequiredText(item, "property");
        // Chosen once from the property name, so all keys of the track load as the same asset
        // type.
        var assetType = AssetTypeOf(property);
        var keys = JsonFields.List(item, "keys");
        var times = new float[keys.Length];
        var values = new object?[keys.Length];
        var paths = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            JsonElement t, v;
            // Both key forms end up in t and v; the object branch is empty because its
            // TryGetProperty calls have already filled them.
            if (k.ValueKind == JsonValueKind.Array && k.GetArrayLength() == 2) { t = k[0]; v = k[1]; }
            else if (k.ValueKind == JsonValueKind.Object && k.TryGetProperty("time", out t) && k.TryGetProperty("value", out v)) { }
            else throw new SceneValueException($"keys[{i}]: expected [time, \"resource/path\"]");
            if (t.ValueKind != JsonValueKind.Number) throw new SceneValueException($"keys[{i}]: expected a time, got {t.GetRawText()}");
            times[i] = t.GetSingle();
            // Equal neighbouring times pass, falling ones do not: 0, 0.2, 0.2 is accepted, while
            // 0.2, 0.1 throws.
            if (i > 0 && times[i] < times[i - 1]) throw new SceneValueException($"keys[{i}]: key times must not go down");
            paths[i] = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            // A null key has an empty path and stays a null reference, with no load attempted.
            values[i] = paths[i].Length == 0 ? null : Resources.Load(paths[i], assetType);
        }
        return new ObjectCurve(path, property, times, values, paths);
    }

    /// <summary>The asset type of "Type.member" when both are known; sprites otherwise.</summary>
    private static Type AssetTypeOf(string property)
    {
        // For "SpriteRenderer.Sprite" the first part is resolved as a component type and the
        // second as its public property or, failing that, its field. The resolver's error is
        // dropped because an unknown owner or member is allowed here and falls back to Sprite.
        var parts = property.Split('.');
        if (parts.Length != 2) return typeof(Sprite);
        var owner = ComponentRegistry.Resolve(parts[0], out _);
        var memberType = owner?.GetProperty(parts[1])?.PropertyType ?? owner?.GetField(parts[1])?.FieldType;
        return memberType is not null && Resources.CanLoad(memberType) ? memberType : typeof(Sprite);
    }

    /// <summary>
    /// Only the function name is required; a missing time means 0. The int parameter is read as a
    /// number and cut toward zero, so 2.7 gives 2.
    /// </summary>
    private static AnimationEvent ReadEvent(JsonElement item) => new()
    {
        Time = JsonFields.Number(item, "time", 0f),
        FunctionName = JsonFields.RequiredText(item, "function"),
        StringParameter = JsonFields.Text(item, "string"),
        IntParameter = (int)JsonFields.Number(item, "int", 0f),
        FloatParameter = JsonFields.Number(item, "float", 0f),
    };
}
