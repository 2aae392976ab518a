namespace Snowfront.Engine;

/// <summary>
/// A state machine from content/animations/NAME.controller.json: parameters, states and transitions.
/// Any-state transitions are tried first, then those of the current state, each in file order.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    public AnimatorController(AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] transitions, int defaultState)
    {
        Parameters = parameters;
        States = states;
        Transitions = transitions;
        DefaultState = defaultState;
        for (int i = 0; i < parameters.Length; i++) _parameterIndex.TryAdd(parameters[i].Name, i);
        for (int i = 0; i < states.Length; i++) _stateIndex.TryAdd(states[i].Name, i);
    }

    public AnimatorParameter[] Parameters { get; }

    public AnimatorState[] States { get; }

    public AnimatorTransition[] Transitions { get; }

    /// <summary>Index of the state an animator starts in (−1 when there are no states).</summary>
    public int DefaultState { get; }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;
}
