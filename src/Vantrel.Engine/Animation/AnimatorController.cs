namespace Vantrel.Engine.Animation;

/// <summary>The states and transitions an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    /// <summary>The first state added is the entry state.</summary>
    public void AddState(string name, AnimationClip? clip = null, float length = 0f)
    {
    }

    /// <summary>From a state (or from any state when <paramref name="from"/> is null) to another, when the trigger is set, or at the end of the state when the trigger is null.</summary>
    public void AddTransition(string? from, string to, string? trigger)
    {
    }
}
