/*
 * Turns the JSON text of a controller into an AnimatorController whose parts refer to each other
 * by array position instead of by name. Read takes the sections in order of need: parameters and
 * states first, then a map from state name to index, then the default state and the transitions,
 * which look names up in both. Unknown names throw SceneValueException while reading. Read catches
 * it once and rethrows it as SceneFileException with the file and section.
 */
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Reads .controller.json files:
/// <code>
/// {"parameters": [{"name": "AnimState", "type": "int", "default": 0}, {"name": "PlayOnce", "type": "trigger"}],
///  "defaultState": "idle",
///  "states": [{"name": "idle", "clip": "animations/penguin/idle", "speed": 1, "loop": true}, {"name": "dead", "clip": "..."}],
///  "transitions": [{"from": "any", "to": "dead", "conditions": [{"parameter": "PlayOnce"}]},
///                  {"from": "any", "to": "idle", "conditions": [{"parameter": "AnimState", "mode": "equals", "value": 0}]},
///                  {"from": "fire", "to": "idle", "exitTime": 1}]}
/// </code>
/// Modes: if, ifNot (the default for bools and triggers), equals, notEqual, greater, less. Missing clips are
/// logged and leave the state without a clip.
/// </summary>
internal static class AnimatorControllerReader
{
    public static AnimatorController Read(string json, string file)
    {
        var root = JsonFields.Root(json, file);
        // Names the section being read and must be updated before each step, because the single
        // catch below uses it to say where the error lies.
        string where = "parameters";
        try
        {
            var parameters = ReadParameters(root);
            where = "states";
            var states = ReadStates(root);
            // State names are case-sensitive and must be unique, since transitions and the default
            // state find their target by name alone.
            var names = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < states.Length; i++)
            {
                if (!names.TryAdd(states[i].Name, i)) throw new SceneValueException($"two states are named \"{states[i].Name}\"");
            }
            where = "defaultState";
            string? first = JsonFields.Text(root, "defaultState");
            // Without "defaultState" the first state in the file is used, or -1 when there are no
            // states. A name that is given must exist.
            int defaultState = first is null ? (states.Length > 0 ? 0 : -1) : StateIndex(names, first);
            where = "transitions";
            // Comes last because it needs the finished name map and the parameter array to turn
            // names into indexes.
            var transitions = ReadTransitions(root, names, parameters);
            return new AnimatorController(parameters, states, transitions, defaultState);
        }
        catch (SceneValueException e)
        {
            // A member path that starts with a bracket gets no colon before it, so an index can
            // follow the section name directly, as in transitions[2].
            throw new SceneFileException($"{file}: {where}{(e.MemberPath.StartsWith('[') ? "" : ": ")}{e.Message}");
        }
    }

    /// <summary>
    /// Array order matters: conditions store a parameter's index in this array. Defaults of every
    /// type are kept as a float, so true becomes 1, false or a missing default 0, and a number
    /// stays as written.
    /// </summary>
    private static AnimatorParameter[] ReadParameters(JsonElement root)
    {
        var items = JsonFields.List(root, "parameters");
        var list = new AnimatorParameter[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string type = JsonFields.RequiredText(items[i], "type");
            list[i] = new AnimatorParameter
            {
                Name = JsonFields.RequiredText(items[i], "name"),
                Type = type switch
                {
                    "int" => AnimatorParameterType.Int,
                    "float" => AnimatorParameterType.Float,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    _ => throw new SceneValueException($"[{i}].type: expected int, float, bool or trigger, got \"{type}\""),
                },
                Default = items[i].TryGetProperty("default", out var d) && d.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? (d.GetBoolean() ? 1f : 0f)
                    : JsonFields.Number(items[i], "default", 0f),
            };
        }
        return list;
    }

    /// <summary>
    /// Array order gives the state indexes used by transitions and the default state. Clips are
    /// loaded here, during the read; a state without "clip" gets null and triggers no load. Speed
    /// defaults to 1, while an omitted "loop" is read as optional, which keeps it distinct from an
    /// explicit false.
    /// </summary>
    private static AnimatorState[] ReadStates(JsonElement root)
    {
        var items = JsonFields.List(root, "states");
        var list = new AnimatorState[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string? clip = JsonFields.Text(items[i], "clip");
            list[i] = new AnimatorState
            {
                Name = JsonFields.RequiredText(items[i], "name"),
                Clip = clip is null ? null : Resources.Load<AnimationClip>(clip),
                Speed = JsonFields.Number(items[i], "speed", 1f),
                Loop = JsonFields.OptionalFlag(items[i], "loop"),
            };
        }
        return list;
    }

    private static AnimatorTransition[] ReadTransitions(JsonElement root, Dictionary<string, int> states, AnimatorParameter[] parameters)
    {
        var items = JsonFields.List(root, "transitions");
        var list = new AnimatorTransition[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                // A missing "from" means the same as "any". That word is tested before the name
                // map, so as a source it stands for AnyState even if a state bears that name; "to"
                // is looked up as a plain state name.
                string from = JsonFields.Text(items[i], "from") ?? "any";
                list[i] = new AnimatorTransition
                {
                    From = from == "any" ? AnimatorTransition.AnyState : StateIndex(states, from),
                    To = StateIndex(states, JsonFields.RequiredText(items[i], "to")),
                    Conditions = ReadConditions(items[i], parameters),
                    ExitTime = JsonFields.OptionalNumber(items[i], "exitTime"),
                    CanTransitionToSelf = JsonFields.Flag(items[i], "canTransitionToSelf", false),
                };
            }
            catch (SceneValueException e) { throw e.Within($"[{i}]"); }
        }
        return list;
    }

    /// <summary>
    /// Resolves each parameter name to its index in the parameters array; with repeated names the
    /// first match wins. No "conditions" entry is built without a known parameter.
    /// </summary>
    private static AnimatorCondition[] ReadConditions(JsonElement transition, AnimatorParameter[] parameters)
    {
        var items = JsonFields.List(transition, "conditions");
        var list = new AnimatorCondition[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string name = JsonFields.RequiredText(items[i], "parameter");
            int p = Array.FindIndex(parameters, x => x.Name == name);
            if (p < 0) throw new SceneValueException($"conditions[{i}]: no parameter \"{name}\"");
            var type = parameters[p].Type;
            // Bools and triggers can leave the mode out and get "if". An int or float without one
            // gets an empty mode, which matches no case below and throws, because a number needs a
            // stated comparison.
            string mode = JsonFields.Text(items[i], "mode") ?? (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? "if" : "");
            list[i] = new AnimatorCondition
            {
                Parameter = p,
                Mode = mode switch
                {
                    "if" => AnimatorConditionMode.If,
                    "ifNot" => AnimatorConditionMode.IfNot,
                    "equals" => AnimatorConditionMode.Equals,
                    "notEqual" => AnimatorConditionMode.NotEqual,
                    "greater" => AnimatorConditionMode.Greater,
                    "less" => AnimatorConditionMode.Less,
                    _ => throw new SceneValueException($"conditions[{i}].mode: expected if, ifNot, equals, notEqual, greater or less, got \"{mode}\""),
                },
                Threshold = JsonFields.Number(items[i], "value", 0f),
            };
        }
        return list;
    }

    /// <summary>
    /// Turns a state name into its index for the default state and both ends of a transition, so a
    /// misspelled name fails at load.
    /// </summary>
    private static int StateIndex(Dictionary<string, int> states, string name) =>
        states.TryGetValue(name, out int i) ? i : throw new SceneValueException($"no state \"{name}\"");
}
