namespace Vantrel.Engine.Animation;

/// <summary>
/// Plays one clip at a time on the bones under its object: play by name in place of the current clip, per-clip speed,
/// time and wrap mode, rewind, "is playing". A clip played once stops at its end and holds its last pose.
/// It advances in the late step, after the game's scripts have chosen this frame's clip, by game time (unscaled on
/// request), so a paused game freezes it. Each clip is bound to this object's bones when added (a copy's on its first
/// play, or by <see cref="BindAll"/>) and kept.
/// </summary>
public sealed class AnimationPlayer : Script
{
    private List<AnimationState> states = [];
    private Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private AnimationState? playingState;
    private ClipBinding? playingBinding;
    private bool playing;
    private float blendLeft;
    private float blendSpan;

    /// <summary>Advance on unscaled time, for pages that move while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Seconds of cross-fade from the present pose when a clip replaces another or restarts; 0 cuts.</summary>
    public float blendTime { get; set; }

    public bool isPlaying => playing;

    /// <summary>The clip that plays or holds the pose; null before the first play.</summary>
    public AnimationState? current => playingState;

    public int clipCount => states.Count;

    public AnimationState? this[string clipName] => byName.GetValueOrDefault(clipName);

    public AnimationState GetState(int index) => states[index];

    /// <summary>Adds a clip and binds it to the bones now, so its first play makes nothing; one of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!bindings.ContainsKey(clip))
        {
            bindings[clip] = new ClipBinding(clip, transform);
        }

        var state = new AnimationState(clip);
        if (byName.TryGetValue(clip.name, out var old))
        {
            states[states.IndexOf(old)] = state;
            if (ReferenceEquals(playingState, old))
            {
                playingState = null;
                playingBinding = null;
                playing = false;
            }
        }
        else
        {
            states.Add(state);
        }

        byName[clip.name] = state;
    }

    // A copy comes with its clips but no bindings: bind them while it is being made, not at its first play.
    protected override void Awake() => BindAll();

    public bool HasClip(string clipName) => byName.ContainsKey(clipName);

    /// <summary>
    /// Plays the named clip from where its state stands, in place of the current clip (a once clip that has run to
    /// its end starts again); false when the player does not hold it. The clip already playing just goes on.
    /// </summary>
    public bool Play(string clipName)
    {
        if (!byName.TryGetValue(clipName, out var state))
        {
            return false;
        }

        var binding = BindingOf(state.clip);
        if (ReferenceEquals(state, playingState) && playing && !state.jumped)
        {
            playingBinding = binding;
            return true;
        }

        var restart = state.wrapMode == WrapMode.Once && AtEnd(state);
        if (restart)
        {
            state.SetClock(state.speed < 0 ? state.length : 0f);
            state.eventTime = -1f;
        }

        if (!ReferenceEquals(state, playingState) || restart || state.jumped)
        {
            if (playingState is not null)
            {
                StartBlend(binding);
            }

            state.jumped = false;
            playingState = state;
            playingBinding = binding;
        }

        playing = true;
        return true;
    }

    public bool IsPlaying(string clipName) => playing && playingState is not null && playingState.name == clipName;

    /// <summary>Puts the clip back to its start; the current clip goes on from there, fading from the present pose.</summary>
    public void Rewind(string clipName)
    {
        if (byName.TryGetValue(clipName, out var state))
        {
            state.time = 0f;
        }
    }

    /// <summary>Puts every clip back to its start.</summary>
    public void Rewind()
    {
        for (var i = 0; i < states.Count; i++)
        {
            Rewind(states[i].name);
        }
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop()
    {
        playing = false;
        blendLeft = 0f;
    }

    /// <summary>Writes the current clip's pose now instead of at the end of the frame (for copies shown at once).</summary>
    public void Sample()
    {
        if (playingState is not null)
        {
            playingBinding ??= BindingOf(playingState.clip);
            playingBinding.Apply(SampleTime(playingState), BlendWeight());
        }
    }

    /// <summary>Finds the bones again on the next play, after the skeleton under the player was rebuilt.</summary>
    public void Rebind()
    {
        bindings.Clear();
        playingBinding = null;
    }

    protected override void LateUpdate()
    {
        var state = playingState;
        if (state is null)
        {
            return;
        }

        // A copy, or a rebuilt skeleton, binds its current clip on its first frame.
        var binding = playingBinding ??= BindingOf(state.clip);
        if (!playing && blendLeft <= 0f && !state.jumped)
        {
            return;
        }

        if (state.jumped)
        {
            // Moved by a script (a clip started over): fade from what is shown.
            state.jumped = false;
            StartBlend(binding);
        }

        var dt = useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime;
        if (playing)
        {
            Advance(state, binding, dt);

            // An event may have switched the clip.
            state = playingState;
            binding = playingBinding;
            if (state is null || binding is null)
            {
                return;
            }
        }

        if (blendLeft > 0f)
        {
            blendLeft = MathF.Max(0f, blendLeft - dt);
        }

        binding.Apply(SampleTime(state), BlendWeight());
    }

    internal override Component CloneShallow()
    {
        var copy = (AnimationPlayer)base.CloneShallow();
        copy.states = new List<AnimationState>(states.Count);
        copy.byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        copy.bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        copy.playingState = null;
        copy.playingBinding = null;
        copy.playing = false;
        copy.blendLeft = 0f;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i].CopyForClone();
            copy.states.Add(s);
            copy.byName[s.name] = s;
            if (ReferenceEquals(states[i], playingState))
            {
                copy.playingState = s;
                copy.playing = playing;
            }
        }

        return copy;
    }

    internal ClipBinding BindingOf(AnimationClip clip)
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

    /// <summary>Binds every clip held that has no binding yet (a copy's clips, after its bones were copied).</summary>
    public void BindAll()
    {
        for (var i = 0; i < states.Count; i++)
        {
            var clip = states[i].clip;
            if (!bindings.ContainsKey(clip))
            {
                bindings[clip] = new ClipBinding(clip, transform);
            }
        }
    }

    private static bool AtEnd(AnimationState s) => s.speed < 0 ? s.time <= 0f : s.time >= s.length;

    private static float SampleTime(AnimationState s) => Math.Clamp(s.time, 0f, s.length);

    private void Advance(AnimationState s, ClipBinding binding, float dt)
    {
        var before = s.eventTime;
        var t = s.time + (dt * s.speed);
        var length = s.length;
        if (s.wrapMode == WrapMode.Loop)
        {
            if (length <= 0f)
            {
                s.SetClock(0f);
                binding.FireEvents(before, 0f);
                s.eventTime = 0f;
                return;
            }

            if (s.speed >= 0f)
            {
                if (t >= length)
                {
                    // Events up to the end, then from the start of the next round.
                    binding.FireEvents(before, length);
                    t %= length;
                    before = -1f;
                }

                binding.FireEvents(before, t);
            }
            else if (t < 0f)
            {
                t = (t % length) + length;
            }

            s.SetClock(t);
            s.eventTime = t;
            return;
        }

        if (s.speed >= 0f ? t >= length : t <= 0f)
        {
            t = s.speed >= 0f ? length : 0f;
            playing = false;
        }

        s.SetClock(t);
        if (s.speed >= 0f)
        {
            binding.FireEvents(before, t);
            s.eventTime = t;
        }
    }

    private void StartBlend(ClipBinding target)
    {
        if (blendTime <= 0f)
        {
            blendLeft = 0f;
            return;
        }

        target.SavePose();
        blendSpan = blendTime;
        blendLeft = blendTime;
    }

    private float BlendWeight() => blendLeft > 0f && blendSpan > 0f ? 1f - (blendLeft / blendSpan) : 1f;
}
