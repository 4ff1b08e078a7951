using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Track;

/// <summary>
/// A full-screen fade panel driving the image on its own object. Opening ("TriOpen") fades it from opaque to clear and
/// destroys the panel after <see cref="timeRun"/>; closing ("TriClose") fades it from clear to opaque and keeps it,
/// covering the screen. The fades run on game time, like the delayed calls that wait for them.
/// </summary>
public sealed class RunEffectPanel : Script
{
    public const string TriggerOpen = "TriOpen";
    public const string TriggerClose = "TriClose";

    public bool startOpen = true;
    public float timeRun = 1.1f;

    /// <summary>Seconds of the opening fade; it ends before the panel is destroyed.</summary>
    public float timeOpen = 1f;

    /// <summary>Seconds of the closing fade.</summary>
    public float timeClose = 1f;

    private Image? panel;
    private float fadeFrom;
    private float fadeTo;
    private float fadeTime;
    private float fadeElapsed;
    private bool fading;

    /// <summary>The trigger last fired, or "" before any.</summary>
    public string currentTrigger { get; private set; } = string.Empty;

    protected override void Awake() => panel = gameObject.GetComponent<Image>();

    protected override void Start()
    {
        // A panel closed before its first frame keeps closing.
        if (startOpen && currentTrigger.Length == 0)
        {
            currentTrigger = TriggerOpen;
            BeginFade(1f, 0f, timeOpen);
            Invoke(nameof(DestroyPanel), timeRun);
        }
    }

    public void CallClose()
    {
        currentTrigger = TriggerClose;

        // A panel that is closing must stay to cover the screen, even if it was still opening.
        CancelInvoke(nameof(DestroyPanel));
        BeginFade(0f, 1f, timeClose);
    }

    public void DestroyPanel() => world.Destroy(gameObject);

    protected override void Update()
    {
        if (!fading)
        {
            return;
        }

        fadeElapsed += time.deltaTime;
        var t = fadeTime > 0f ? Math.Clamp(fadeElapsed / fadeTime, 0f, 1f) : 1f;
        SetAlpha(fadeFrom + ((fadeTo - fadeFrom) * t));
        fading = t < 1f;
    }

    private void BeginFade(float from, float to, float seconds)
    {
        panel ??= gameObject.GetComponent<Image>();
        fadeFrom = from;
        fadeTo = to;
        fadeTime = seconds;
        fadeElapsed = 0f;
        fading = true;
        SetAlpha(from);
    }

    private void SetAlpha(float alpha)
    {
        if (panel is not null)
        {
            panel.color = panel.color with { a = alpha };
        }
    }
}
