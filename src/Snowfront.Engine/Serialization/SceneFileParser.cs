/*
 * Turns JSON text into a SceneDocument in two passes. The first walks the objects recursively and
 * builds the plan tree, copying a prefab's structure for each instance and then laying the
 * instance's own keys and overrides over it. The second, CheckValues, reads each field value
 * against the finished tree and throws the results away; SceneBuilder reads the same values again
 * when it makes the objects. Methods report trouble through Problem and carry on, usually
 * returning null for the part they could not read, and Parse throws at the end if anything was
 * reported.
 */
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Reads a scene or prefab file into object plans and checks every part of it before anything is built:
/// component types, field names, values, references and prefab instances. All problems are collected and
/// reported together, each naming the file, the object path and the field.
/// </summary>
internal sealed class SceneFileParser
{
    /// <summary>
    /// Caps the report, so one repeated mistake in a large file does not flood the message.
    /// </summary>
    private const int MaximumProblems = 20;

    private readonly string _file;
    /// <summary>
    /// Shared by both passes. Parse treats an empty list as success, so a method that drops or
    /// skips input must add a problem here first.
    /// </summary>
    private readonly List<string> _problems = new();

    private SceneFileParser(string file)
    {
        _file = file;
    }

    /// <summary>Parses and checks <paramref name="json"/>; throws <see cref="SceneFileException"/> listing what is wrong.</summary>
    public static SceneDocument Parse(string file, string json, bool singleRoot)
    {
        var parser = new SceneFileParser(file);
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Field plans keep pieces of this JSON until the builder reads them, long after the
            // document is disposed, so they must come from a clone.
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SceneFileException($"{file}: not valid JSON: {e.Message}");
        }
        // Reading must be finished before the document is made, because its constructor indexes
        // plans by path, and names can still change while overrides are read.
        var roots = parser.ReadRoots(root, singleRoot);
        var document = new SceneDocument(file, roots);
        // Values are checked only when the structure is sound. An object dropped in the first pass
        // would be missing from the path index, and correct references to it would be reported as
        // broken.
        if (parser._problems.Count == 0) parser.CheckValues(document);
        if (parser._problems.Count > 0) throw new SceneFileException(parser._problems);
        return document;
    }

    /// <summary>
    /// Formats a message as file, object path, text, for example "a.json: Hero/Body: layer: ...".
    /// An empty path means the file itself and is left out. Problems past the cap are dropped,
    /// which does not change the outcome since the list is already non-empty.
    /// </summary>
    private void Problem(string path, string message)
    {
        if (_problems.Count < MaximumProblems) _problems.Add(path.Length == 0 ? $"{_file}: {message}" : $"{_file}: {path}: {message}");
    }

    private List<ObjectPlan> ReadRoots(JsonElement root, bool singleRoot)
    {
        var roots = new List<ObjectPlan>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Problem("", "expected an object at the top of the file");
            return roots;
        }
        if (!root.TryGetProperty("objects", out var objects))
        {
            // With singleRoot the top-level object may itself be the one object, recognised by a
            // "name" or "prefab" key. The default element has kind Undefined, which parsed JSON
            // never has, so it marks this case for the test below; "objects": null has kind Null
            // and is still refused as not a list.
            if (singleRoot && (root.TryGetProperty("name", out _) || root.TryGetProperty("prefab", out _))) objects = default;
            else
            {
                Problem("", "expected \"objects\": [...]");
                return roots;
            }
        }
        if (objects.ValueKind == JsonValueKind.Undefined)
        {
            AddObject(root, null, roots);
        }
        else if (objects.ValueKind != JsonValueKind.Array)
        {
            Problem("", "\"objects\" must be a list");
        }
        else
        {
            foreach (var item in objects.EnumerateArray()) AddObject(item, null, roots);
        }
        // Counted only when nothing else went wrong, since an unreadable object is left out of the
        // list and would make the count misleading.
        if (singleRoot && _problems.Count == 0 && roots.Count != 1) Problem("", $"a prefab has exactly one root object, this file has {roots.Count}");
        return roots;
    }

    /// <summary>
    /// A null plan means the problem is already recorded, so the object is skipped and its siblings
    /// are still read.
    /// </summary>
    private void AddObject(JsonElement json, ObjectPlan? parent, List<ObjectPlan> into)
    {
        var plan = ReadObject(json, parent);
        if (plan is not null) into.Add(plan);
    }

    /// <summary>
    /// Reads one object and, through ReadChildren, everything below it. The plan knows its parent
    /// from the start, so its Path is right in messages even before it joins the parent's list.
    /// </summary>
    private ObjectPlan? ReadObject(JsonElement json, ObjectPlan? parent)
    {
        string where = parent is null ? "" : parent.Path + "/";
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problem(parent?.Path ?? "", "each object must be a JSON object");
            return null;
        }
        // The name is fetched ahead of the loop because messages need the object's path wherever
        // "name" stands among the keys. An instance without a name string keeps the name of the
        // prefab's root.
        string? name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        bool isInstance = json.TryGetProperty("prefab", out var prefabPath);
        ObjectPlan plan;
        if (isInstance)
        {
            var instance = InstanceOf(prefabPath, parent, where + (name ?? "?"));
            if (instance is null) return null;
            plan = instance;
            if (name is not null) plan.Name = name;
        }
        else
        {
            if (name is null)
            {
                Problem(where + "?", "every object needs a \"name\" string");
                return null;
            }
            plan = new ObjectPlan(name, parent);
        }
        // Keys take effect in file order, and a repeated "tag", "layer" or "active" replaces the
        // earlier one. On an instance, "components" and "children" add to what the prefab brought.
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": case "prefab": break;
                case "tag": plan.Tag = Text(p.Value, plan.Path, "tag"); break;
                case "layer": plan.Layer = LayerOf(p.Value, plan.Path); break;
                case "active": plan.Active = Flag(p.Value, plan.Path, "active"); break;
                case "transform": ReadTransform(p.Value, plan); break;
                case "components": ReadComponents(p.Value, plan); break;
                case "children": ReadChildren(p.Value, plan); break;
                // On an object that is not an instance this case does not match, so "overrides" is
                // reported as an unknown key.
                case "overrides" when isInstance: ReadOverrides(p.Value, plan); break;
                default: Problem(plan.Path, $"unknown key \"{p.Name}\""); break;
            }
        }
        return plan;
    }

    /// <summary>
    /// Starts the plan of a prefab instance, or reports why it cannot and returns null. The caller
    /// passes the path for messages because no plan exists yet; an unnamed instance below Hero
    /// shows as "Hero/?".
    /// </summary>
    private ObjectPlan? InstanceOf(JsonElement pathJson, ObjectPlan? parent, string where)
    {
        if (pathJson.ValueKind != JsonValueKind.String)
        {
            Problem(where, "\"prefab\" must be a resource path");
            return null;
        }
        string path = Resources.Normalise(pathJson.GetString()!);
        var prefab = PrefabLoader.LoadForInstance(path, out string? error);
        if (prefab is null)
        {
            Problem(where, error!);
            return null;
        }
        // Each instance gets its own copy, so names and overrides set on it do not reach the
        // prefab's plan or other instances. The copy has no settings or field values, and whatever
        // stays unset keeps what the template has.
        var plan = prefab.Root.CopyAsInstancePart(parent);
        // The instance root is made by copying the template, not brought along by an outer copy.
        plan.FromPrefab = false;
        // A non-null Prefab makes the builder copy the template instead of creating an empty
        // object. CopyAsInstancePart does not carry it over, so an instance nested inside this
        // prefab counts as an ordinary part of the outer copy and is not instantiated a second
        // time.
        plan.Prefab = prefab;
        return plan;
    }

    /// <summary>
    /// JSON null is a problem here, not a way to clear the setting. The null returned on failure
    /// never reaches the builder, because Parse throws once a problem is recorded.
    /// </summary>
    private string? Text(JsonElement json, string path, string key)
    {
        if (json.ValueKind == JsonValueKind.String) return json.GetString();
        Problem(path, $"{key}: expected a string, got {json.GetRawText()}");
        return null;
    }

    private bool? Flag(JsonElement json, string path, string key)
    {
        if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return json.GetBoolean();
        Problem(path, $"{key}: expected true or false, got {json.GetRawText()}");
        return null;
    }

    private int? LayerOf(JsonElement json, string path)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5, so fractions are refused along with 32 and -1.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int layer) && layer is >= 0 and <= 31) return layer;
        Problem(path, $"layer: expected a whole number from 0 to 31, got {json.GetRawText()}");
        return null;
    }

    /// <summary>{"position": [x, y(, z)], "rotation": z degrees or [x, y, z], "scale": s or [x, y(, z)]}.</summary>
    private void ReadTransform(JsonElement json, ObjectPlan plan)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problem(plan.Path, "transform: expected {\"position\", \"rotation\", \"scale\"}");
            return;
        }
        foreach (var p in json.EnumerateObject())
        {
            // The try sits inside the loop so a bad position does not hide a bad scale in the same
            // transform.
            try
            {
                switch (p.Name)
                {
                    // A transform holds plain values only: NoReferences throws if a reference is
                    // looked up, and the catch below turns that into a problem.
                    case "position": plan.Position = (Microsoft.Xna.Framework.Vector3)ValueReader.Read(p.Value, typeof(Microsoft.Xna.Framework.Vector3), NoReferences.Instance)!; break;
                    case "rotation": plan.Rotation = ValueReader.ReadRotation(p.Value); break;
                    case "scale": plan.Scale = ReadScale(p.Value); break;
                    default: Problem(plan.Path, $"transform: unknown key \"{p.Name}\" (use position, rotation, scale)"); break;
                }
            }
            catch (SceneValueException e)
            {
                Problem(plan.Path, $"transform.{p.Name}: {e.Message}");
            }
        }
    }

    /// <summary>A number scales x and y alike; [x, y] keeps z at 1.</summary>
    private static Microsoft.Xna.Framework.Vector3 ReadScale(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            float s = json.GetSingle();
            return new Microsoft.Xna.Framework.Vector3(s, s, 1f);
        }
        var v = (Microsoft.Xna.Framework.Vector3)ValueReader.Read(json, typeof(Microsoft.Xna.Framework.Vector3), NoReferences.Instance)!;
        // Sets z explicitly whatever the vector reader filled in for a two-number list: [2, 3]
        // becomes (2, 3, 1). A list of three keeps its own z.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2) v.Z = 1f;
        return v;
    }

    private void ReadChildren(JsonElement json, ObjectPlan plan)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Problem(plan.Path, "children: expected a list of objects");
            return;
        }
        // New children go after those copied from a prefab. The builder pairs copied children with
        // the template's by position, so the copied ones must keep their order.
        foreach (var item in json.EnumerateArray()) AddObject(item, plan, plan.Children);
    }

    /// <summary>
    /// Components that can be read are added even when a neighbour fails, so one run reports
    /// problems from the whole list. On an instance they follow the prefab's own and are not marked
    /// FromPrefab, which is how the builder knows to create them.
    /// </summary>
    private void ReadComponents(JsonElement json, ObjectPlan plan)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Problem(plan.Path, "components: expected a list of {\"type\": ..., \"fields\": {...}}");
            return;
        }
        foreach (var item in json.EnumerateArray())
        {
            var component = ReadComponent(item, plan);
            if (component is not null) plan.Components.Add(component);
        }
    }

    private ComponentPlan? ReadComponent(JsonElement json, ObjectPlan plan)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            Problem(plan.Path, "each component needs a \"type\" name");
            return null;
        }
        string typeName = typeJson.GetString()!;
        // Tested before the registry lookup so that the message can point to the right key. Plans
        // never list the transform, and the builder skips it when matching components.
        if (typeName == nameof(Transform))
        {
            Problem(plan.Path, "the transform is set with the object's \"transform\" key, not as a component");
            return null;
        }
        var type = ComponentRegistry.Resolve(typeName, out string? error);
        if (type is null)
        {
            Problem(plan.Path, error!);
            return null;
        }
        var component = new ComponentPlan(type, typeName);
        // "type" has been used already, so it is passed as a key to ignore rather than report.
        ReadComponentBody(json, plan, component, "type");
        return component;
    }

    /// <summary>"enabled" and "fields" of a component or an override; other keys are errors unless in <paramref name="allowed"/>.</summary>
    private void ReadComponentBody(JsonElement json, ObjectPlan plan, ComponentPlan component, params string[] allowed)
    {
        foreach (var p in json.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) >= 0) continue;
            switch (p.Name)
            {
                case "enabled": component.Enabled = Flag(p.Value, plan.Path, $"{component.Type.Name}.enabled"); break;
                case "fields": ReadFields(p.Value, plan, component); break;
                default: Problem(plan.Path, $"{component.Type.Name}: unknown key \"{p.Name}\" (use type, enabled, fields)"); break;
            }
        }
    }

    /// <summary>
    /// Pairs each key with a member of the component type and keeps the value as raw JSON, since a
    /// reference in it may point to an object not read yet. Plans are appended in file order and
    /// the builder sets them in that order, so when the same member comes twice, as in two
    /// overrides, the later value wins.
    /// </summary>
    private void ReadFields(JsonElement json, ObjectPlan plan, ComponentPlan component)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problem(plan.Path, $"{component.Type.Name}.fields: expected an object of field values");
            return;
        }
        foreach (var p in json.EnumerateObject())
        {
            try
            {
                component.Fields.Add(new FieldPlan(ValueReader.MemberOrThrow(component.Type, p.Name), p.Value));
            }
            catch (SceneValueException e)
            {
                Problem(plan.Path, e.Message);
            }
        }
    }

    /// <summary>
    /// [{"path": "Body/Arm", "active": false, "transform": {...}}, {"path": "Body", "component": "SpriteRenderer",
    /// "index": 0, "enabled": true, "fields": {...}}]; the path is below the instance ("" is its root).
    /// </summary>
    private void ReadOverrides(JsonElement json, ObjectPlan instance)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Problem(instance.Path, "overrides: expected a list");
            return;
        }
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                Problem(instance.Path, "overrides: each override must be an object");
                continue;
            }
            // A missing path, or one that is not a string, falls back to "" and so means the
            // instance root.
            string path = item.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            // The lookup sees the plan as it stands now. If an earlier override renamed Body to
            // Torso, later ones must say "Torso", and children are found only if their key came
            // before "overrides".
            var target = Below(instance, path);
            if (target is null)
            {
                Problem(instance.Path, $"overrides: prefab \"{instance.Prefab!.ResourcePath}\" has no object at \"{path}\"");
                continue;
            }
            // The "component" key alone decides the form: with it the override changes one
            // component, without it the object's own settings.
            if (item.TryGetProperty("component", out var c)) OverrideComponent(item, c, target);
            else OverrideObject(item, target);
        }
    }

    /// <summary>
    /// Walks down one name at a time, matching case exactly, and returns null as soon as a name is
    /// not found. Empty parts are dropped, so "" gives the root itself and "Body//Arm" equals
    /// "Body/Arm". Among siblings with the same name the first wins, as in the document's path
    /// index.
    /// </summary>
    private static ObjectPlan? Below(ObjectPlan root, string path)
    {
        var current = root;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            ObjectPlan? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private void OverrideObject(JsonElement json, ObjectPlan target)
    {
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "path": break;
                // A failed read keeps the old name, because the paths of this object and all below
                // it are built from it.
                case "name": target.Name = Text(p.Value, target.Path, "name") ?? target.Name; break;
                case "tag": target.Tag = Text(p.Value, target.Path, "tag"); break;
                case "layer": target.Layer = LayerOf(p.Value, target.Path); break;
                case "active": target.Active = Flag(p.Value, target.Path, "active"); break;
                case "transform": ReadTransform(p.Value, target); break;
                default: Problem(target.Path, $"override: unknown key \"{p.Name}\" (use path, name, tag, layer, active, transform, or component with fields)"); break;
            }
        }
    }

    /// <summary>
    /// Finds an existing component of the target and lets ReadComponentBody write into its plan; it
    /// never adds one. The plan may be a copied one with no values yet, so only what is written
    /// here differs from the template.
    /// </summary>
    private void OverrideComponent(JsonElement json, JsonElement typeJson, ObjectPlan target)
    {
        if (typeJson.ValueKind != JsonValueKind.String)
        {
            Problem(target.Path, "override: \"component\" must be a type name");
            return;
        }
        var type = ComponentRegistry.Resolve(typeJson.GetString()!, out string? error);
        if (type is null)
        {
            Problem(target.Path, error!);
            return;
        }
        int index = json.TryGetProperty("index", out var i) && i.ValueKind == JsonValueKind.Number ? i.GetInt32() : 0;
        int seen = 0;
        foreach (var component in target.Components)
        {
            // The index counts matching components only, from zero, and a derived type matches its
            // base. The short circuit leaves seen alone for other types: with A, B, A and index 1,
            // the first A is passed over and raises seen to 1, B is ignored, and the second A is
            // chosen.
            if (!type.IsAssignableFrom(component.Type) || seen++ != index) continue;
            ReadComponentBody(json, target, component, "path", "component", "index");
            return;
        }
        // Reached when fewer components match than the index asks for; the number is shown only
        // when it is above zero.
        Problem(target.Path, $"override: the prefab object has no {type.Name}{(index > 0 ? $" number {index}" : "")}");
    }

    /// <summary>Second pass: every value read against the whole tree, so references to later objects check too.</summary>
    private void CheckValues(SceneDocument document)
    {
        // In checking mode references resolve to null instead of a built object, as no object
        // exists yet.
        var refs = new FileReferences(document.ByPath, checking: true);
        foreach (var root in document.Roots)
        {
            root.Visit(plan =>
            {
                foreach (var component in plan.Components)
                {
                    foreach (var field in component.Fields)
                    {
                        // The result is dropped, as only the exception matters. Catching per field
                        // lets the remaining fields be checked too.
                        try { ValueReader.Read(field.Value, field.Member.Type, refs); }
                        catch (SceneValueException e) { Problem(plan.Path, FieldMessage(component, field, e)); }
                    }
                }
            });
        }
    }

    /// <summary>
    /// Joins the member's name with the place inside its value where reading failed. A path
    /// starting with an index is attached directly and any other gets a dot, so "[2]" gives
    /// "Type.Member[2]" and "Speed" gives "Type.Member.Speed"; an empty path adds nothing.
    /// </summary>
    private static string FieldMessage(ComponentPlan component, FieldPlan field, SceneValueException e)
    {
        string inner = e.MemberPath.Length == 0 ? "" : e.MemberPath.StartsWith('[') ? e.MemberPath : "." + e.MemberPath;
        return $"{component.Type.Name}.{field.Member.Name}{inner}: {e.Detail}";
    }
}
