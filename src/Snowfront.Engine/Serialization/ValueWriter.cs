/*
 * Writes component members as JSON, leaving out those equal to a fresh instance's. SceneWriter
 * makes one writer per run, hands it the finished map from objects to paths and calls WriteFields
 * for each component. To compare, WriteFields takes a cached fresh instance and renders both
 * values to text with WriteValue, the same method that writes the real output. Those trial renders
 * pass a null where, which keeps Warn silent, so a warning is logged only for a value that really
 * goes into the file.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>Writes field values in the forms <see cref="ValueReader"/> reads back.</summary>
internal sealed class ValueWriter
{
    /// <summary>
    /// Has to hold the objects of all written trees before the first write, because a reference may
    /// point to an object that comes later in the file.
    /// </summary>
    private readonly Dictionary<GameObject, string> _paths;
    /// <summary>
    /// One fresh instance per component type. Null is stored for types that could not be created,
    /// so the attempt is not repeated.
    /// </summary>
    private readonly Dictionary<Type, object?> _defaults = new();

    public ValueWriter(Dictionary<GameObject, string> paths)
    {
        _paths = paths;
    }

    /// <summary>"fields": the members of <paramref name="component"/> that differ from a fresh one's.</summary>
    public void WriteFields(Utf8JsonWriter json, object component, GameObject owner)
    {
        // When no fresh instance can be made there is nothing to compare with, and the members
        // that can be read are written in full.
        var fresh = Fresh(component.GetType());
        bool any = false;
        foreach (var member in BindableMembers.For(component.GetType()))
        {
            object? value;
            // A member whose getter refuses on the live component is skipped without a warning.
            try { value = member.Get(component); }
            catch (Exception e) when (e is InvalidOperationException or System.Reflection.TargetInvocationException) { continue; }
            // A member is left out only if its default could be read and is the same; when the
            // fresh instance refuses, the value is written to be sure.
            if (fresh is not null && TryGet(member, fresh, out var initial) && Same(value, initial)) continue;
            // The object is opened at the first difference, so a component that is all defaults
            // gets no "fields" at all.
            if (!any)
            {
                json.WriteStartObject("fields");
                any = true;
            }
            json.WritePropertyName(member.Name);
            WriteValue(json, value, member.Type, $"{owner.Transform.HierarchyPath()}: {component.GetType().Name}.{member.Name}");
        }
        if (any) json.WriteEndObject();
    }

    /// <summary>Degrees rounded to 1e-4 so that a read and write again gives the same text.</summary>
    public static float Angle(float degrees) => MathF.Round(degrees, 4);

    /// <summary>Reads a member of a fresh, unattached component; engine components may refuse until attached.</summary>
    private static bool TryGet(BoundMember member, object target, out object? value)
    {
        try
        {
            value = member.Get(target);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Reflection.TargetInvocationException or NullReferenceException)
        {
            // False means "default unknown" and makes the caller write the member; it must not be
            // taken for a default of null.
            value = null;
            return false;
        }
    }

    public static void WriteVector(Utf8JsonWriter json, string name, Vector3 v, bool flat)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        // SceneWriter asks for the flat form when a position's z is 0 or a scale's z is 1.
        if (!flat) json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    private object? Fresh(Type type)
    {
        if (!_defaults.TryGetValue(type, out var fresh))
        {
            try { fresh = Activator.CreateInstance(type); }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException) { fresh = null; }
            _defaults[type] = fresh;
        }
        return fresh;
    }

    /// <summary>Equal as file text; a value against a null default always differs, so unwritable references are reported.</summary>
    private bool Same(object? a, object? b)
    {
        // Settles two nulls and shared instances without rendering. Boxed values are separate
        // objects, so equal numbers are matched by the text below.
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        // Comparing text makes two different lists with the same contents equal, which a reference
        // comparison would not. Rotations count as equal once their rounded angles match.
        return Text(a) == Text(b);
    }

    private string Text(object? value)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            WriteValue(json, value, value?.GetType() ?? typeof(object), null);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The value's runtime type picks the form. The declared type matters only for component
    /// references, where it decides whether the path alone is enough. A null where marks a trial
    /// render.
    /// </summary>
    private void WriteValue(Utf8JsonWriter json, object? value, Type declared, string? where)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); return;
            case bool b: json.WriteBooleanValue(b); return;
            case string s: json.WriteStringValue(s); return;
            case float f: json.WriteNumberValue(f); return;
            case double d: json.WriteNumberValue(d); return;
            // Combined flags come out as "A, B", a form that the reader's Enum.TryParse accepts.
            case Enum e: json.WriteStringValue(e.ToString()); return;
            case Vector2 v2: WriteNumbers(json, v2.X, v2.Y); return;
            case Vector3 v3: WriteNumbers(json, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: WriteNumbers(json, v4.X, v4.Y, v4.Z, v4.W); return;
            // Written as three Euler angles in degrees, since the reader takes three numbers as
            // Euler and four as a quaternion.
            case Quaternion q: var e3 = Rotations.ToEuler(q); WriteNumbers(json, Angle(e3.X), Angle(e3.Y), Angle(e3.Z)); return;
            case Color c: json.WriteStringValue($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"); return;
            case Rectangle r: WriteNumbers(json, r.X, r.Y, r.Width, r.Height); return;
            case Keyframe k: WriteNumbers(json, k.time, k.value, k.inTangent, k.outTangent); return;
            case AnimationCurve curve: WriteCurve(json, curve); return;
            case PersistentCall call: WriteCall(json, call, where); return;
            case GameObject go: WriteObjectReference(json, go, null, where); return;
            case Component component: WriteObjectReference(json, component.GameObject, component, where, declared); return;
            case Asset asset: WriteAsset(json, asset, where); return;
        }
        var type = value.GetType();
        if (type.IsPrimitive)
        {
            // Bool, float and double were handled above, so this serves the integer types. The
            // invariant culture keeps local number formats out of the JSON.
            json.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            return;
        }
        if (value is IList list && (type.IsArray || type.IsGenericType))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            json.WriteStartArray();
            // A null where must stay null on the way down; building "[0]" from it would make trial
            // renders log warnings.
            for (int i = 0; i < list.Count; i++) WriteValue(json, list[i], element, where is null ? null : $"{where}[{i}]");
            json.WriteEndArray();
            return;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            json.WriteStartObject();
            // Nested objects list their members in full; the comparison with defaults happens only
            // at the component's own level.
            foreach (var member in BindableMembers.For(type))
            {
                json.WritePropertyName(member.Name);
                WriteValue(json, member.Get(value), member.Type, where is null ? null : $"{where}.{member.Name}");
            }
            json.WriteEndObject();
            return;
        }
        Warn(where, $"a {type.Name} cannot be written to a file");
        json.WriteNullValue();
    }

    private static void WriteNumbers(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (float v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    private static void WriteCurve(Utf8JsonWriter json, AnimationCurve curve)
    {
        json.WriteStartObject();
        json.WriteStartArray("keys");
        foreach (var k in curve.Keys)
        {
            // Zero tangents are dropped, giving the two-number key that ReadKey also accepts.
            if (k.inTangent == 0f && k.outTangent == 0f) WriteNumbers(json, k.time, k.value);
            else WriteNumbers(json, k.time, k.value, k.inTangent, k.outTangent);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteCall(Utf8JsonWriter json, PersistentCall call, string? where)
    {
        json.WriteStartObject();
        if (call.Target is not null && _paths.TryGetValue(call.Target, out string? path)) json.WriteString("target", path);
        else
        {
            Warn(where, "the call's target is outside the written objects");
            json.WriteNull("target");
        }
        json.WriteString("component", call.Component);
        json.WriteString("method", call.Method);
        // An argument kind without a case here, such as None, writes no "argument" member.
        switch (call.ArgumentKind)
        {
            case PersistentArgumentKind.Int: json.WriteNumber("argument", call.IntArgument); break;
            case PersistentArgumentKind.Float: json.WriteNumber("argument", call.FloatArgument); break;
            case PersistentArgumentKind.String: json.WriteString("argument", call.StringArgument); break;
            case PersistentArgumentKind.Bool: json.WriteBoolean("argument", call.BoolArgument); break;
        }
        json.WriteEndObject();
    }

    /// <summary>{"ref": path} with the component's type (and index among that type) when the field type alone would not find it.</summary>
    private void WriteObjectReference(Utf8JsonWriter json, GameObject go, Component? component, string? where, Type? declared = null)
    {
        // The map is asked first, so an object that is itself being written gets a "ref" path even
        // if it also belongs to a prefab.
        if (!_paths.TryGetValue(go, out string? path))
        {
            string? prefab = PrefabTemplates.PathOf(go);
            // The asset form has no room for a component name or index. It is used only for the
            // object, its Transform or the component that GetComponent finds for its type; a
            // second component of the same type ends as null with a warning.
            if (prefab is not null && (component is null or Transform || go.GetComponent(component.GetType()) == component))
            {
                json.WriteStartObject();
                json.WriteString("asset", prefab);
                json.WriteEndObject();
                return;
            }
            Warn(where, $"{go.Name} is outside the written objects");
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteString("ref", path);
        if (component is not null && component is not Transform)
        {
            var type = component.GetType();
            int index = 0;
            // Counts the earlier components that are of this type or derived from it, stopping at
            // the component itself: the third of three gets index 2.
            foreach (var c in go.ComponentList)
            {
                if (c == component) break;
                if (type.IsInstanceOfType(c)) index++;
            }
            // If looking up the declared type already finds this component, the path is enough.
            // Otherwise the concrete type is named, as for the second of two components of one
            // type, which gets "component" and "index": 1.
            bool fieldTypeFinds = declared is not null && go.GetComponent(declared) == component;
            if (!fieldTypeFinds) json.WriteString("component", SceneWriter.TypeName(type));
            if (!fieldTypeFinds && index > 0) json.WriteNumber("index", index);
        }
        json.WriteEndObject();
    }

    private static void WriteAsset(Utf8JsonWriter json, Asset asset, string? where)
    {
        // An asset without a resource path has nothing a file could name it by.
        if (asset.ResourcePath.Length == 0)
        {
            Warn(where, $"the {asset.GetType().Name} \"{asset.Name}\" has no resource path");
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteString("asset", asset.ResourcePath);
        json.WriteEndObject();
    }

    private static void Warn(string? where, string message)
    {
        // Null means the text is only being compared. Without this test one bad value could be
        // reported several times.
        if (where is not null) DebugLog.Warning($"writing {where}: {message}; written as null");
    }
}
