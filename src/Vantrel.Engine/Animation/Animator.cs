namespace Vantrel.Engine.Animation;

/// <summary>
/// A small state machine for pages, dialogs and the camera: named states that may play a clip on the object's bones,
/// moved on by triggers or by the end of a state. Triggers stay set until a transition uses them or they are reset.
/// </summary>
public sealed class Animator : Script
{
    public AnimatorController? controller { get; set; }

    public bool useUnscaledTime { get; set; }

    public string currentStateName => string.Empty;

    /// <summary>Time in the current state over its length (1 and above once it has run its length).</summary>
    public float normalizedTime => 0f;

    public bool IsInState(string stateName) => false;

    public void SetTrigger(string trigger)
    {
    }

    public void ResetTrigger(string trigger)
    {
    }

    /// <summary>Jumps to a state at its start.</summary>
    public void Play(string stateName)
    {
    }
}
