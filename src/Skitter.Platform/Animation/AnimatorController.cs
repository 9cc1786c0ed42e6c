namespace Skitter.Platform.Animation;

/// <summary>
/// A state table shared by every animator that uses it (one per model kind, built once): named states with their
/// clips and named float parameters with their starting values. The first state added is the entry state.
/// The table is sealed the first time an animator uses it; from then on it cannot change.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<string> parameterNames = new();
    private readonly List<float> parameterDefaults = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<string> parts = new();
    // The table is shared by every engine in the process, and engines may run on threads of their own: the first
    // use seals it under this lock, and no animator reads its parts before the seal is complete.
    private readonly Lock sealing = new();
    private volatile bool isSealed;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public bool IsSealed => isSealed;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<string> ParameterNames => parameterNames;

    /// <summary>Every part any state's clip drives, in a fixed order.</summary>
    public IReadOnlyList<string> Parts => parts;

    public AnimatorController AddParameter(string name, float startValue = 0f)
    {
        EnsureOpen();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        parameterIndex.Add(name, parameterNames.Count);
        parameterNames.Add(name);
        parameterDefaults.Add(startValue);
        return this;
    }

    /// <param name="speedParameter">A float parameter whose value multiplies <paramref name="speed"/> every frame.</param>
    /// <param name="next">For a clip that does not loop: the state entered when it has run out.</param>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null, string? next = null)
    {
        EnsureOpen();
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"State '{name}' exists already.", nameof(name));
        stateIndex.Add(name, states.Count);
        states.Add(new AnimatorState(states.Count, name, clip, speed, speedParameter, next));
        return this;
    }

    /// <summary>The index of a state for <see cref="Animator.Play(int)"/>, or -1 when there is none of that name.</summary>
    public int StateIndex(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The index of a parameter, or -1 when there is none of that name.</summary>
    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal float ParameterDefault(int index) => parameterDefaults[index];

    /// <summary>Resolves every name to an index once, so animators look nothing up by name per frame.</summary>
    internal void Seal()
    {
        if (isSealed) return;
        lock (sealing)
        {
            if (!isSealed) SealNow();
        }
    }

    private void SealNow()
    {
        if (states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no state.");
        foreach (var state in states)
        {
            if (state.SpeedParameter is not null)
            {
                state.SpeedParameterIndex = ParameterIndex(state.SpeedParameter);
                if (state.SpeedParameterIndex < 0)
                    throw new InvalidOperationException($"State '{state.Name}' scales by the unknown parameter '{state.SpeedParameter}'.");
            }
            if (state.Next is not null)
            {
                state.NextIndex = StateIndex(state.Next);
                if (state.NextIndex < 0)
                    throw new InvalidOperationException($"State '{state.Name}' leads to the unknown state '{state.Next}'.");
            }
            state.Clip.Sealed = true;
            var channels = state.Clip.Channels;
            var channelParts = new int[channels.Count];
            for (var i = 0; i < channels.Count; i++)
            {
                var index = parts.IndexOf(channels[i].Part);
                if (index < 0)
                {
                    index = parts.Count;
                    parts.Add(channels[i].Part);
                }
                channelParts[i] = index;
            }
            state.ChannelParts = channelParts;
        }
        isSealed = true;
    }

    private void EnsureOpen()
    {
        if (isSealed) throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
    }
}
