namespace Snowfront.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Once per frame, after Update and the routines,
/// it takes the first transition whose conditions hold (any-state transitions first), advances the state's
/// time by the frame time × <see cref="Speed"/> × the state's speed, calls the events passed on the way
/// (each once per crossing, every loop) and writes the clip's values. Parameters are set by name; a name
/// the controller does not have is ignored with one warning.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaximumLoopsPerFrame = 64;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private int _state = -1;
    private float _time;
    private bool _entered;

    /// <summary>The state machine; assigning one starts over in its default state at the next frame.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = -1;
            _time = 0f;
            _bindings.Clear();
            ResetParameters();
        }
    }

    /// <summary>Playback rate multiplier; 0 freezes the animation (and its events).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state playing, or empty before the first frame.</summary>
    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Time in the state in passes of its clip: 0.5 halfway, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => CurrentState is { } s ? _time / s.Length : 0f;

    public bool IsInState(string name) => CurrentState?.Name == name;

    public bool HasState(string name) => _controller?.StateIndex(name) >= 0;

    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    private AnimatorState? CurrentState => _controller is not null && _state >= 0 ? _controller.States[_state] : null;

    public void SetInteger(string name, int value) => Set(name, value);

    public void SetFloat(string name, float value) => Set(name, value);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public int GetInteger(string name) => (int)Get(name);

    public float GetFloat(string name) => Get(name);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Switches to <paramref name="stateName"/> at once, from <paramref name="normalizedTime"/> (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int index = _controller?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            DebugLog.WarningOnce($"animator-state:{Name}:{stateName}", $"animator on {Name} has no state \"{stateName}\"");
            return;
        }
        Enter(index, normalizedTime * _controller!.States[index].Length);
    }

    /// <summary>Binds the clips again (after adding components that receive events or are animated).</summary>
    public void Rebind() => _bindings.Clear();

    internal override void OnBecameLive() => World.Current.Animators.Add(this);

    /// <summary>Switched off, an animator forgets where it was: shown again, it starts over from the default state.</summary>
    internal override void OnStoppedBeingLive()
    {
        World.Current.Animators.Remove(this);
        _state = -1;
        _time = 0f;
    }

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var other = (Animator)source;
        Controller = other._controller;
        Speed = other.Speed;
        Enabled = other.Enabled;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> (scaled time).</summary>
    internal void Tick(float deltaSeconds)
    {
        var controller = _controller;
        if (controller is null || controller.States.Length == 0) return;
        if (_state < 0) Enter(controller.DefaultState, 0f);
        TakeTransition(controller);
        var state = controller.States[_state];
        int stateAtStart = _state;
        float step = deltaSeconds * Speed * state.Speed;
        float from = _time;
        if (step > 0f) _time += step;
        var clip = state.Clip;
        if (clip is null)
        {
            _entered = false;
            return;
        }
        var binding = BindingFor(clip);
        if (step > 0f || _entered) FireEvents(binding, clip, state, from, _time, _entered, stateAtStart);
        _entered = false;
        if (_state != stateAtStart || !EngineObject.Exists(this)) return;
        binding.Sample(SampleTime(state, clip, _time));
    }

    private void Enter(int state, float time)
    {
        _state = state;
        _time = time;
        _entered = true;
        var clip = _controller!.States[state].Clip;
        if (clip is not null && _bindings.TryGetValue(clip, out var binding)) binding.Restart();
    }

    private void TakeTransition(AnimatorController controller)
    {
        var transitions = controller.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Length; i++)
            {
                var t = transitions[i];
                bool fromAny = t.From == AnimatorTransition.AnyState;
                if (fromAny != (pass == 0) || (!fromAny && t.From != _state)) continue;
                if (fromAny && t.To == _state && !t.CanTransitionToSelf) continue;
                if (t.ExitTime is float exit && NormalizedTime < exit) continue;
                if (!ConditionsHold(t.Conditions)) continue;
                ConsumeTriggers(controller, t.Conditions);
                Enter(t.To, 0f);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = _values[c.Parameter];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorController controller, AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].Parameter;
            if (controller.Parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    /// <summary>Calls the events at times in (from, to], or [from, to] just after entering the state, every loop.</summary>
    private void FireEvents(ClipBinding binding, AnimationClip clip, AnimatorState state, float from, float to, bool inclusive, int stateAtStart)
    {
        var events = clip.Events;
        if (events.Length == 0) return;
        float length = clip.Length;
        bool loops = state.Loops && length > 0f;
        int firstLoop = loops ? (int)MathF.Floor(from / length) : 0;
        int lastLoop = loops ? Math.Min((int)MathF.Floor(to / length), firstLoop + MaximumLoopsPerFrame) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float offset = loop * length;
            for (int i = 0; i < events.Length; i++)
            {
                float at = offset + events[i].Time;
                bool after = at > from || (inclusive && at == from);
                if (!after || at > to) continue;
                binding.Fire(i);
                if (_state != stateAtStart || !IsActiveAndEnabled) return;
            }
        }
    }

    private static float SampleTime(AnimatorState state, AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        if (!state.Loops) return MathF.Min(time, clip.Length);
        float t = time % clip.Length;
        // The very end of a looping pass shows the last frame rather than jumping back to the first.
        return t == 0f && time > 0f ? clip.Length : t;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, GameObject);
            _bindings[clip] = binding;
        }
        return binding;
    }

    private void ResetParameters()
    {
        var parameters = _controller?.Parameters ?? Array.Empty<AnimatorParameter>();
        _values = new float[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].Default;
    }

    private void Set(string name, float value)
    {
        int index = _controller?.ParameterIndex(name) ?? -1;
        if (index < 0)
        {
            WarnUnknown(name);
            return;
        }
        _values[index] = value;
    }

    private float Get(string name)
    {
        int index = _controller?.ParameterIndex(name) ?? -1;
        if (index >= 0) return _values[index];
        WarnUnknown(name);
        return 0f;
    }

    private void WarnUnknown(string name) =>
        DebugLog.WarningOnce($"animator-param:{Name}:{name}", $"animator on {Name} has no parameter \"{name}\"");
}
