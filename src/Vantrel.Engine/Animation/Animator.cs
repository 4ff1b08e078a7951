namespace Vantrel.Engine.Animation;

/// <summary>
/// A small state machine for pages, dialogs and the camera: named states that may play a clip on the object's bones,
/// moved on by triggers or by the end of a state. Triggers stay set until a transition uses them or they are reset.
/// It runs in the late step by game time (unscaled on request); a disabled animator stands still.
/// </summary>
public sealed class Animator : Script
{
    // Enough for a chain of instant states; a loop of them must not hang the frame.
    private const int MaxTransitionsPerFrame = 8;

    private AnimatorController? machine;
    // Room for a few triggers from the start, so the first one set in play adds none.
    private HashSet<string> triggers = new(TriggerRoom, StringComparer.Ordinal);
    private Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private ClipBinding? stateBinding;
    private int stateIndex = -1;
    private float stateClock;
    private float eventClock = -1f;
    private const int TriggerRoom = 4;
    private bool unbound;
    private float blendLeft;
    private float blendSpan;

    public AnimatorController? controller
    {
        get => machine;
        set
        {
            machine = value;
            stateIndex = -1;
            stateBinding = null;
            BindAll();
        }
    }

    public bool useUnscaledTime { get; set; }

    /// <summary>Rate of every state; 0 holds the animator where it is.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// Seconds a state entered by a trigger or by <see cref="Play"/> fades in from the pose shown, so a panel closed
    /// half-way through opening closes from where it stands; 0 cuts.
    /// </summary>
    public float blendTime { get; set; }

    /// <summary>The current state, or empty without a controller.</summary>
    public string currentStateName => EnsureEntered() ? machine!.states[stateIndex].name : string.Empty;

    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime => EnsureEntered() ? stateClock : 0f;

    /// <summary>Time in the current state over its length (1 and above once it has run its length).</summary>
    public float normalizedTime
    {
        get
        {
            if (!EnsureEntered())
            {
                return 0f;
            }

            var length = machine!.states[stateIndex].length;
            return length > 0f ? stateClock / length : 1f;
        }
    }

    public bool IsInState(string stateName) => EnsureEntered() && machine!.states[stateIndex].name == stateName;

    public bool GetTrigger(string trigger) => triggers.Contains(trigger);

    public void SetTrigger(string trigger) => triggers.Add(trigger);

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Jumps to a state at its start; an unknown name changes nothing.</summary>
    public void Play(string stateName)
    {
        if (machine is null)
        {
            return;
        }

        var i = machine.Find(stateName);
        if (i >= 0)
        {
            Enter(i, 0f);
            StartBlend();
        }
    }

    /// <summary>Puts the bones in the current state's pose now, without moving its clock: for a first frame that must already look right.</summary>
    public void Sample()
    {
        if (!EnsureEntered() || stateIndex < 0 || stateBinding is null || machine is null)
        {
            return;
        }

        var weight = blendLeft > 0f && blendSpan > 0f ? 1f - (blendLeft / blendSpan) : 1f;
        stateBinding.Apply(ClipTime(machine.states[stateIndex].clip!), weight);
    }

    /// <summary>Deactivates the animator's object; for the last event of a closing animation.</summary>
    public void HideObject() => gameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (!EnsureEntered())
        {
            return;
        }

        var dt = (useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime) * speed;
        stateClock += dt;
        blendLeft = MathF.Max(0f, blendLeft - MathF.Abs(dt));
        for (var step = 0; step <= MaxTransitionsPerFrame; step++)
        {
            FireEvents();
            if (step == MaxTransitionsPerFrame || !TryTransition() || stateIndex < 0)
            {
                break;
            }
        }

        if (stateIndex >= 0 && stateBinding is not null && machine is not null)
        {
            var weight = blendLeft > 0f && blendSpan > 0f ? 1f - (blendLeft / blendSpan) : 1f;
            stateBinding.Apply(ClipTime(machine.states[stateIndex].clip!), weight);
        }
    }

    internal override Component CloneShallow()
    {
        // A copy keeps its template's state, time and triggers, bound to its own bones on its first use.
        var copy = (Animator)base.CloneShallow();
        copy.triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
        copy.triggers.EnsureCapacity(TriggerRoom);
        copy.bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        copy.stateBinding = null;
        copy.unbound = true;
        return copy;
    }

    private bool EnsureEntered()
    {
        if (machine is null || machine.states.Count == 0)
        {
            return false;
        }

        if (stateIndex < 0)
        {
            Enter(0, 0f);
        }
        else if (unbound)
        {
            unbound = false;
            var clip = machine.states[stateIndex].clip;
            stateBinding = clip is null ? null : BindingOf(clip);
        }

        return true;
    }

    private void Enter(int index, float startTime)
    {
        stateIndex = index;
        stateClock = startTime;
        eventClock = -1f;
        unbound = false;
        blendLeft = 0f;
        var clip = machine!.states[index].clip;
        stateBinding = clip is null ? null : BindingOf(clip);
    }

    private void StartBlend()
    {
        if (blendTime > 0f && stateBinding is not null)
        {
            stateBinding.SavePose();
            blendSpan = blendTime;
            blendLeft = blendTime;
        }
    }

    /// <summary>Binds every state's clip that has no binding yet, so no state entered in play binds one.</summary>
    public void BindAll()
    {
        if (machine is null)
        {
            return;
        }

        foreach (var state in machine.states)
        {
            if (state.clip is { } clip && !bindings.ContainsKey(clip))
            {
                bindings[clip] = new ClipBinding(clip, transform);
            }
        }
    }

    // A copy comes with its controller but no bindings: bind them while it is being made.
    protected override void Awake() => BindAll();

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, transform);
            bindings[clip] = binding;
        }
        else
        {
            binding.Refresh();
        }

        return binding;
    }

    private bool TryTransition()
    {
        var list = machine!.transitions;

        // Triggers first, any-state ones before the state's own; then the end of the state.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                var matches = pass switch
                {
                    0 => t.from < 0 && t.trigger is not null && triggers.Contains(t.trigger),
                    1 => t.from == stateIndex && t.trigger is not null && triggers.Contains(t.trigger),
                    _ => t.from == stateIndex && t.trigger is null && stateClock >= machine.states[stateIndex].length,
                };
                if (!matches)
                {
                    continue;
                }

                var carry = 0f;
                if (t.trigger is not null)
                {
                    triggers.Remove(t.trigger);
                }
                else
                {
                    // The time past the end runs on in the next state, so chained states keep their timing; the
                    // state's last pose is set first, so a fade that ends into a state without a clip ends complete.
                    var length = machine.states[stateIndex].length;
                    carry = stateClock - length;
                    if (stateBinding is not null)
                    {
                        stateClock = length;
                        stateBinding.Apply(ClipTime(stateBinding.clip), 1f);
                    }
                }

                Enter(t.to, carry);
                if (t.trigger is not null)
                {
                    StartBlend();
                }

                return true;
            }
        }

        return false;
    }

    private void FireEvents()
    {
        if (stateBinding is null)
        {
            return;
        }

        var clip = stateBinding.clip;
        if (clip.events.Count == 0)
        {
            eventClock = stateClock;
            return;
        }

        if (clip.wrapMode == WrapMode.Loop && clip.length > 0f)
        {
            var length = clip.length;
            var round = MathF.Floor(stateClock / length);
            var local = stateClock - (round * length);
            var lastRound = eventClock < 0f ? 0f : MathF.Floor(eventClock / length);
            var lastLocal = eventClock < 0f ? -1f : eventClock - (lastRound * length);
            if (round <= lastRound)
            {
                stateBinding.FireEvents(lastLocal, local);
            }
            else
            {
                // The rest of the last round, then this one from its start.
                stateBinding.FireEvents(lastLocal, length);
                stateBinding.FireEvents(-1f, local);
            }
        }
        else
        {
            stateBinding.FireEvents(eventClock, MathF.Min(stateClock, clip.length));
        }

        eventClock = stateClock;
    }

    private float ClipTime(AnimationClip clip)
    {
        if (clip.wrapMode == WrapMode.Loop && clip.length > 0f)
        {
            var t = stateClock % clip.length;
            return t < 0f ? t + clip.length : t;
        }

        return Math.Clamp(stateClock, 0f, clip.length);
    }
}
