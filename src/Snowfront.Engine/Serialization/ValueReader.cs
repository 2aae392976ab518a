/*
 * Turns JSON values into typed .NET values. Read picks a parser by the target type and calls
 * itself for nullables, for array and list elements and, through ReadMembers, for the members of
 * plain classes. Object references go to the caller's IReferenceResolver and assets to Resources,
 * so the class keeps no state. A parser that fails throws SceneValueException without knowing
 * where it sits; the enclosing array, list, curve or member loop catches it, prefixes its own
 * index or name and throws again, which builds a path such as aHeroes[2] from the inside out.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Reads one JSON value as a value of a field's type: numbers, bools, strings, enums by name, vectors
/// ([x, y] or {"x": .., "y": ..}), colours ([r, g, b, a] in 0..1 or "#RRGGBBAA"), arrays, lists, curves,
/// plain [Serializable] classes, references to objects in the same file ({"ref": "Hero/Body"}) and assets
/// ({"asset": "graphics/snowball"}). A value that does not fit throws <see cref="SceneValueException"/>.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// The order of the tests matters. Bool, float and double are primitives, so they must be taken
    /// before the IsPrimitive line sends the rest to ReadInteger. The [Serializable] test comes
    /// last because List&lt;T&gt; carries that attribute too and would otherwise be read as a plain
    /// class.
    /// </summary>
    public static object? Read(JsonElement json, Type type, IReferenceResolver refs)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // A nullable type accepts null; other values are read as the underlying type, with that
        // type's rules and messages.
        if (nullable is not null) return json.ValueKind == JsonValueKind.Null ? null : Read(json, nullable, refs);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A value type has no null to hold, so null in a float field fails with "expected a
            // number, got null". Reference types, strings and lists among them, take null as it
            // is.
            if (type.IsValueType) throw Expected(NameOf(type), json);
            return null;
        }
        if (type == typeof(bool)) return json.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Expected("true or false", json),
        };
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Expected("a string", json);
        if (type == typeof(float)) return (float)Number(json);
        if (type == typeof(double)) return Number(json);
        if (type.IsEnum) return ReadEnum(json, type);
        if (type.IsPrimitive) return ReadInteger(json, type);
        if (type == typeof(Vector2)) { var v = Floats(json, 2, 2, "xy"); return new Vector2(v[0], v[1]); }
        // Two numbers are enough here: [3, 4] becomes (3, 4, 0). The object form comes back with
        // three values whichever were named.
        if (type == typeof(Vector3)) { var v = Floats(json, 2, 3, "xyz"); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f); }
        if (type == typeof(Vector4)) { var v = Floats(json, 4, 4, "xyzw"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(json);
        if (type == typeof(Color)) return ReadColor(json);
        // The casts drop the fraction, so 1.9 becomes 1 and -1.9 becomes -1.
        if (type == typeof(Rectangle)) { var v = Floats(json, 4, 4, "xywh"); return new Rectangle((int)v[0], (int)v[1], (int)v[2], (int)v[3]); }
        if (type == typeof(Keyframe)) return ReadKey(json);
        if (type == typeof(AnimationCurve)) return ReadCurve(json);
        if (type == typeof(PersistentCall)) return ReadCall(json, refs);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, refs);
        // Matches List<T> itself and not classes derived from it, since the generic definition is
        // compared exactly.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, refs);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadObjectReference(json, type, refs);
        if (Resources.CanLoad(type)) return ReadAsset(json, type);
        if (type.IsDefined(typeof(SerializableAttribute), false) && type != typeof(object)) return ReadPlain(json, type, refs);
        throw new SceneValueException($"fields of type {type.Name} cannot be read from files");
    }

    /// <summary>Reads the members named in <paramref name="json"/> onto <paramref name="target"/>.</summary>
    public static void ReadMembers(JsonElement json, object target, IReferenceResolver refs)
    {
        // Members the JSON does not name keep what the target already holds, so constructor
        // defaults survive. A name given twice is set twice and the last one wins. A failure part
        // way leaves the earlier members set.
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            // This lookup stays outside the try because its message already names the unknown
            // field; the path prefix is for failures inside a known member.
            var member = MemberOrThrow(type, property.Name);
            object? value;
            try { value = Read(property.Value, member.Type, refs); }
            catch (SceneValueException e) { throw e.Within(property.Name); }
            member.Set(target, value);
        }
    }

    public static BoundMember MemberOrThrow(Type type, string name)
    {
        // Names must match in case. The second, looser lookup only feeds the "did you mean" hint
        // and does not make the wrong spelling work.
        var member = BindableMembers.Named(type, name);
        if (member is not null) return member;
        var near = BindableMembers.NamedIgnoringCase(type, name);
        throw new SceneValueException(near is null ? $"{type.Name} has no field \"{name}\"" : $"{type.Name} has no field \"{name}\" (did you mean \"{near.Name}\"?)");
    }

    private static SceneValueException Expected(string what, JsonElement got) =>
        new($"expected {what}, got {Shown(got)}");

    private static string Shown(JsonElement json)
    {
        string raw = json.GetRawText();
        // Keeps error messages short: up to 40 characters are shown whole, longer text is cut to
        // 37 plus the dots, which is 40 again.
        return raw.Length > 40 ? raw[..37] + "..." : raw;
    }

    private static string NameOf(Type type) => type == typeof(float) || type == typeof(double) ? "a number" : $"a {type.Name}";

    private static double Number(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number ? json.GetDouble() : throw Expected("a number", json);

    private static object ReadInteger(JsonElement json, Type type)
    {
        // TryGetInt64 refuses fractions and exponents, so 1.5 and also 1.0 fail as not being whole
        // numbers, as does a value beyond the range of long.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out long value)) throw Expected("a whole number", json);
        // ChangeType checks the range of the real target type: 300 for a byte overflows and is
        // reported as out of range for Byte instead of wrapping to 44.
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new SceneValueException($"{value} is out of range for {type.Name}"); }
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        // A number becomes the enum value directly and is not checked against the declared names.
        // One that does not fit an int falls through to the error that lists the names.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int number)) return Enum.ToObject(type, number);
        if (json.ValueKind != JsonValueKind.String) throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", json);
        string name = json.GetString()!;
        // An exact match is tried first, so that of two names differing only in case the one
        // written in the file is chosen. Indexing the first character cannot fail on an empty
        // string, because TryParse has already returned false for it.
        if (Enum.TryParse(type, name, false, out var exact) && !char.IsDigit(name.TrimStart('-')[0])) return exact!;
        if (Enum.TryParse(type, name, true, out var loose)) return loose!;
        throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", json);
    }

    /// <summary>[a, b, ...] with <paramref name="min"/> to <paramref name="max"/> numbers, or {"x": a, ...} by <paramref name="names"/>.</summary>
    private static float[] Floats(JsonElement json, int min, int max, string names)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            // The array form returns as many values as were given, so a caller that allows a
            // range, such as Vector3 or ReadColor, has to look at the length before using the
            // optional last one.
            int n = json.GetArrayLength();
            if (n < min || n > max) throw Expected(min == max ? $"{min} numbers" : $"{min} to {max} numbers", json);
            var values = new float[n];
            for (int i = 0; i < n; i++) values[i] = (float)Number(json[i]);
            return values;
        }
        if (json.ValueKind == JsonValueKind.Object)
        {
            // The object form returns max values, with unnamed ones left at 0: {"y": 5} for a
            // Vector2 gives (0, 5). The min bound does not apply here, and a repeated name
            // overwrites the earlier value.
            var values = new float[max];
            if (max == 4 && names == "xyzw") values[3] = 0f;
            foreach (var p in json.EnumerateObject())
            {
                // The position of the letter in names is also its slot in the result, so for
                // "xywh" the name "w" fills slot 2. Names are case-sensitive, and longer ones are
                // turned away before the lookup.
                int at = p.Name.Length == 1 ? names.IndexOf(p.Name[0]) : -1;
                if (at < 0) throw new SceneValueException($"unknown component \"{p.Name}\" (use {string.Join(", ", names.ToCharArray())})");
                values[at] = (float)Number(p.Value);
            }
            return values;
        }
        throw Expected($"[{string.Join(", ", names.ToCharArray())}]", json);
    }

    /// <summary>A number is degrees about z; [x, y, z] are Euler degrees; four numbers are a quaternion.</summary>
    public static Quaternion ReadRotation(JsonElement json)
    {
        // Only z is set, so 90 means the same as [0, 0, 90].
        if (json.ValueKind == JsonValueKind.Number) return Rotations.Euler(new Vector3(0f, 0f, (float)json.GetDouble()));
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4)
        {
            var q = Floats(json, 4, 4, "xyzw");
            // Scales hand-written numbers to unit length, which a rotation needs: [0, 0, 2, 0]
            // becomes (0, 0, 1, 0).
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }
        // The object form comes this way as well and is taken as Euler degrees, so {"z": 90}
        // equals a plain 90 and "w" is an unknown component.
        var e = Floats(json, 3, 3, "xyz");
        return Rotations.Euler(new Vector3(e[0], e[1], e[2]));
    }

    public static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String) return ParseHexColor(json.GetString()!) ?? throw Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
        float[] c;
        if (json.ValueKind == JsonValueKind.Object)
        {
            // Objects are read here and not by Floats because unnamed channels differ: alpha
            // starts at 1, so {"r": 1} is opaque red, where Floats would leave alpha at 0.
            c = new float[] { 0f, 0f, 0f, 1f };
            foreach (var p in json.EnumerateObject())
            {
                int at = p.Name.Length == 1 ? "rgba".IndexOf(p.Name[0]) : -1;
                if (at < 0) throw new SceneValueException($"unknown colour channel \"{p.Name}\" (use r, g, b, a)");
                c[at] = (float)Number(p.Value);
            }
        }
        else
        {
            c = Floats(json, 3, 4, "rgba");
        }
        // The range has to be checked before Channel runs, since its cast to byte has no
        // meaningful result for values outside 0 to 1. Writing 255 for full red is therefore an
        // error and is not clamped.
        foreach (float channel in c)
        {
            if (channel < 0f || channel > 1f) throw new SceneValueException($"colour channels run from 0 to 1, got {channel.ToString(CultureInfo.InvariantCulture)}");
        }
        // Three array numbers carry no alpha and give an opaque colour.
        return new Color(Channel(c[0]), Channel(c[1]), Channel(c[2]), c.Length > 3 ? Channel(c[3]) : (byte)255);
    }

    /// <summary>0..1 to a byte, rounded (0.5 is 128).</summary>
    private static byte Channel(float value) => (byte)MathF.Round(value * 255f);

    public static Color? ParseHexColor(string text)
    {
        // The lengths count the "#": 7 is six digits, 9 is eight. Null tells the caller that the
        // text is no colour, and ReadColor turns that into an error.
        if (!text.StartsWith('#') || (text.Length != 7 && text.Length != 9)) return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return null;
        // Shifts six digits up and adds full alpha, so both forms unpack the same way: #FF8000
        // becomes 0xFF8000FF, which is red 255, green 128, blue 0, alpha 255.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>[time, value], [time, value, inTangent, outTangent] or {"time":..,"value":..,"inTangent":..,"outTangent":..}.</summary>
    public static Keyframe ReadKey(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            int n = json.GetArrayLength();
            // Tangents come as a pair or not at all, so three numbers are an error.
            if (n != 2 && n != 4) throw Expected("[time, value] or [time, value, inTangent, outTangent]", json);
            var k = new Keyframe((float)Number(json[0]), (float)Number(json[1]));
            if (n == 4)
            {
                k.inTangent = (float)Number(json[2]);
                k.outTangent = (float)Number(json[3]);
            }
            return k;
        }
        if (json.ValueKind != JsonValueKind.Object) throw Expected("a key", json);
        // Members may come in any order, and those left out keep the values of a new Keyframe.
        var key = new Keyframe();
        foreach (var p in json.EnumerateObject())
        {
            float v = (float)Number(p.Value);
            switch (p.Name)
            {
                case "time": key.time = v; break;
                case "value": key.value = v; break;
                case "inTangent": key.inTangent = v; break;
                case "outTangent": key.outTangent = v; break;
                default: throw new SceneValueException($"unknown key member \"{p.Name}\" (use time, value, inTangent, outTangent)");
            }
        }
        return key;
    }

    /// <summary>{"keys": [...]} or just the list of keys.</summary>
    public static AnimationCurve ReadCurve(JsonElement json)
    {
        var keys = json;
        // On success the out argument replaces keys with the inner list, so from here on both
        // forms are the same. Other members of the object are not looked at.
        if (json.ValueKind == JsonValueKind.Object && !json.TryGetProperty("keys", out keys)) throw new SceneValueException("a curve needs \"keys\"");
        if (keys.ValueKind != JsonValueKind.Array) throw Expected("a list of keys", keys);
        var list = new Keyframe[keys.GetArrayLength()];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i] = ReadKey(keys[i]); }
            catch (SceneValueException e) { throw e.Within($"keys[{i}]"); }
        }
        return new AnimationCurve(list);
    }

    private static Array ReadArray(JsonElement json, Type element, IReferenceResolver refs)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("a list", json);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        for (int i = 0; i < array.Length; i++)
        {
            // SetValue unboxes into the element type. Null gets here only for elements that can
            // hold it, because Read throws on null for the other value types.
            try { array.SetValue(Read(json[i], element, refs), i); }
            catch (SceneValueException e) { throw e.Within($"[{i}]"); }
        }
        return array;
    }

    private static IList ReadList(JsonElement json, Type listType, IReferenceResolver refs)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("a list", json);
        var element = listType.GetGenericArguments()[0];
        // T is known only at run time, so the list is created by reflection and filled through the
        // non-generic IList, which casts each item to T.
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try { list.Add(Read(item, element, refs)); }
            catch (SceneValueException e) { throw e.Within($"[{i}]"); }
            i++;
        }
        return list;
    }

    /// <summary>{"ref": "path", "component": "Type", "index": 0}, or {"asset": "prefabs/X"} for a prefab's template.</summary>
    private static object? ReadObjectReference(JsonElement json, Type type, IReferenceResolver refs)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected("{\"ref\": \"path\"} or {\"asset\": \"prefabs/NAME\"}", json);
        // "asset" is looked for first, so when it is present "ref" and the other members are not
        // read.
        if (json.TryGetProperty("asset", out var asset))
        {
            if (asset.ValueKind != JsonValueKind.String) throw Expected("a resource path", asset);
            // Prefabs load as a GameObject whatever the field's type is; the wanted component is
            // then taken from the template's root.
            var template = Resources.Load<GameObject>(asset.GetString()!);
            // A template that did not load gives a null reference and no error, while a loaded one
            // lacking the component throws below.
            if (template is null || type == typeof(GameObject)) return template;
            if (type == typeof(Transform)) return template.Transform;
            return template.GetComponent(type) ?? throw new SceneValueException($"prefab \"{asset.GetString()}\" has no {type.Name} on its root");
        }
        if (!json.TryGetProperty("ref", out var path) || path.ValueKind != JsonValueKind.String)
            throw Expected("{\"ref\": \"path\"} or {\"asset\": \"prefabs/NAME\"}", json);
        string? component = null;
        // Without "index" the resolver is asked for number 0, which is why ValueWriter leaves a
        // zero index out.
        int index = 0;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "ref": break;
                case "component": component = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw Expected("a component type name", p.Value); break;
                case "index": index = (int)ReadInteger(p.Value, typeof(int)); break;
                default: throw new SceneValueException($"unknown reference member \"{p.Name}\" (use ref, component, index)");
            }
        }
        // The field's type goes along, so a reference can do without "component" when that type is
        // enough to pick one.
        return refs.Resolve(path.GetString()!, component, index, type);
    }

    /// <summary>"graphics/snowball" or {"asset": "graphics/snowball"}; a missing asset reads as null (logged once).</summary>
    private static object? ReadAsset(JsonElement json, Type type)
    {
        var path = json;
        // For an object, path is replaced by its "asset" value, so the string check below covers
        // both forms.
        if (json.ValueKind == JsonValueKind.Object && !json.TryGetProperty("asset", out path)) throw Expected("{\"asset\": \"path\"}", json);
        if (path.ValueKind != JsonValueKind.String) throw Expected("a resource path", path);
        return Resources.Load(path.GetString()!, type);
    }

    private static object ReadPlain(JsonElement json, Type type, IReferenceResolver refs)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected($"an object with the fields of {type.Name}", json);
        object target;
        // Only a missing constructor is turned into a file error. An exception thrown inside the
        // constructor arrives as TargetInvocationException and passes through.
        try { target = Activator.CreateInstance(type)!; }
        catch (MissingMethodException) { throw new SceneValueException($"{type.Name} has no parameterless constructor"); }
        // Fields absent from the JSON keep what the constructor gave them.
        ReadMembers(json, target, refs);
        return target;
    }

    /// <summary>{"target": "path", "component": "Type", "method": "Name", "argument": 3}.</summary>
    private static PersistentCall ReadCall(JsonElement json, IReferenceResolver refs)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected("{\"target\", \"component\", \"method\"}", json);
        var call = new PersistentCall();
        string? targetPath = null;
        // Members may come in any order, so the checks that need several of them together wait
        // until the loop is done.
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target": targetPath = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw Expected("an object path", p.Value); break;
                case "component": call.Component = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Expected("a component type name", p.Value); break;
                case "method": call.Method = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Expected("a method name", p.Value); break;
                case "argument": SetArgument(call, p.Value); break;
                default: throw new SceneValueException($"unknown call member \"{p.Name}\" (use target, component, method, argument)");
            }
        }
        if (targetPath is null || call.Component.Length == 0 || call.Method.Length == 0)
            throw new SceneValueException("a call needs \"target\", \"component\" and \"method\"");
        var componentType = ComponentRegistry.Resolve(call.Component, out string? error) ?? throw new SceneValueException(error!);
        // The result is dropped; the call is made for the resolver's own check of the path and
        // component, and it runs in both modes.
        refs.Resolve(targetPath, call.Component, 0, typeof(Component));
        // The method is checked against the kind of argument found in the file, so SetArgument
        // must have run by now.
        string? problem = PersistentCall.CheckMethod(componentType, call.Method, call.ArgumentKind);
        if (problem is not null) throw new SceneValueException(problem);
        // While the resolver is only checking, Target is left alone; otherwise the path is
        // resolved again, this time to the GameObject itself.
        if (!refs.IsChecking) call.Target = (GameObject?)refs.Resolve(targetPath, null, 0, typeof(GameObject));
        return call;
    }

    private static void SetArgument(PersistentCall call, JsonElement value)
    {
        // The JSON form alone decides the argument kind, and CheckMethod later compares the method
        // with that kind.
        switch (value.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                call.ArgumentKind = PersistentArgumentKind.Bool;
                call.BoolArgument = value.GetBoolean();
                break;
            case JsonValueKind.String:
                call.ArgumentKind = PersistentArgumentKind.String;
                call.StringArgument = value.GetString();
                break;
            // 3 is an Int; 3.0 goes on to the Float case, and so does 3000000000, which does not
            // fit an int.
            case JsonValueKind.Number when value.TryGetInt32(out int i) && !value.GetRawText().Contains('.'):
                call.ArgumentKind = PersistentArgumentKind.Int;
                call.IntArgument = i;
                break;
            case JsonValueKind.Number:
                call.ArgumentKind = PersistentArgumentKind.Float;
                call.FloatArgument = value.GetSingle();
                break;
            case JsonValueKind.Null:
                call.ArgumentKind = PersistentArgumentKind.None;
                break;
            default:
                throw Expected("a number, string or bool argument", value);
        }
    }
}
