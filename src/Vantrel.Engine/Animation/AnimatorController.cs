namespace Vantrel.Engine.Animation;

/// <summary>The states and transitions an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorStateInfo> states = [];
    internal readonly List<AnimatorTransition> transitions = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public int stateCount => states.Count;

    /// <summary>The first state added is the entry state.</summary>
    public string? entryState => states.Count > 0 ? states[0].name : null;

    /// <summary>
    /// The first state added is the entry state. A state lasts <paramref name="length"/> seconds, or its clip's length
    /// when that is 0 or less.
    /// </summary>
    public void AddState(string name, AnimationClip? clip = null, float length = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (index.ContainsKey(name))
        {
            throw new ArgumentException($"the animator already has a state '{name}'", nameof(name));
        }

        index[name] = states.Count;
        states.Add(new AnimatorStateInfo(name, clip, length > 0f ? length : clip?.length ?? 0f));
    }

    public bool HasState(string name) => index.ContainsKey(name);

    /// <summary>From a state (or from any state when <paramref name="from"/> is null) to another, when the trigger is set, or at the end of the state when the trigger is null.</summary>
    public void AddTransition(string? from, string to, string? trigger)
    {
        if (from is null && trigger is null)
        {
            throw new ArgumentException($"a transition from any state to '{to}' needs a trigger", nameof(trigger));
        }

        var f = from is null ? -1 : IndexOf(from);
        transitions.Add(new AnimatorTransition(f, IndexOf(to), trigger));
    }

    internal int Find(string name) => index.TryGetValue(name, out var i) ? i : -1;

    private int IndexOf(string name) =>
        index.TryGetValue(name, out var i) ? i : throw new ArgumentException($"the animator has no state '{name}'; add the states before their transitions", nameof(name));
}
