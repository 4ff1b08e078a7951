using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// The desktop's stand-in for a rewarded video: a count-down over everything ("Video" and the seconds left) on
/// unscaled time, so it runs while the game is paused. Running out reports the video watched; the close button or
/// the back key reports a skip. Presents one video at a time.
/// </summary>
public sealed class RewardedVideoOverlay : Script
{
    public const float VideoSeconds = 5f;

    public Dialog? dialog;
    public Label? textSeconds;
    public Image? progress;
    public float videoSeconds = VideoSeconds;

    /// <summary>Seconds of the video left; 0 when none is shown.</summary>
    public float remaining { get; private set; }

    public bool isShowing => finished is not null;

    private Action<bool>? finished;
    private int shownSeconds = -1;

    /// <summary>Shows a video; <paramref name="done"/> hears true once it has run to its end, false on a skip.</summary>
    public void Present(Action<bool> done)
    {
        // A video asked for while one is shown replaces it; the first counts as skipped.
        Finish(false);
        finished = done;
        remaining = videoSeconds;
        shownSeconds = -1;
        ShowSeconds();
        dialog?.Open();
    }

    /// <summary>The close button: the video is skipped and nothing is paid.</summary>
    public void Skip()
    {
        if (!isShowing)
        {
            return;
        }

        Finish(false);
        dialog?.Close();
    }

    protected override void Awake()
    {
        if (dialog is not null)
        {
            // The back key closes the dialog; that is a skip too.
            dialog.closed += () => Finish(false);
        }
    }

    protected override void Update()
    {
        if (!isShowing)
        {
            return;
        }

        remaining -= time.unscaledDeltaTime;
        if (remaining > 0f)
        {
            ShowSeconds();
            return;
        }

        remaining = 0f;
        var done = finished;
        finished = null;
        dialog?.Close();
        done?.Invoke(true);
    }

    private void Finish(bool watched)
    {
        var done = finished;
        finished = null;
        remaining = 0f;
        done?.Invoke(watched);
    }

    private void ShowSeconds()
    {
        if (progress is not null)
        {
            progress.fillAmount = videoSeconds > 0f ? remaining / videoSeconds : 0f;
        }

        // The text is made only when the whole second shown changes.
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds || textSeconds is null)
        {
            return;
        }

        shownSeconds = seconds;
        textSeconds.text = AllLanguages.Text(AllLanguages.menuVideo) + " " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Makes this the scene's way of showing rewarded videos.</summary>
    public void BindToScene() => Modules.scene.rewardedVideoPresenter = Present;
}
