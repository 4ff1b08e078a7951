using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Track;

/// <summary>
/// The loading screen: binds the pools, fills the segment pool behind a progress bar, fades out and loads the game
/// scene.
/// </summary>
public sealed class LoadController : Script
{
    public string nameSceneLoad = "MainGame";
    public GameObject? poolTerrains;
    public GameObject? poolOthers;
    public Image? imgProgress;
    public Color colorStart = new(1f, 0.45f, 0.2f);
    public Color colorEnd = new(0.25f, 0.9f, 0.35f);
    public GameObject? effectPanel;

    /// <summary>The dots under the bar; started with the screen, once the language is known.</summary>
    public TextLoading? textLoading;

    /// <summary>Seconds before the filling starts, so the screen is seen settled first.</summary>
    public float waitStart = 2f;

    /// <summary>Seconds the screen fades out once the bar is full.</summary>
    public float fadeTime = 1.2f;

    /// <summary>
    /// The host's compiling of the game's code ahead of play is done; the full bar waits for it (at most
    /// <see cref="maxCodeWait"/> seconds), so the first minute of play never stops to compile. Null: nothing to wait for.
    /// </summary>
    public Func<bool>? codeReady;

    public float maxCodeWait = 20f;

    private float fullSince = -1f;

    protected override void Start() => CallStart();

    public void CallStart()
    {
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        textLoading?.CallStart();
        Invoke(nameof(CallRun), waitStart);
    }

    public void CallRun()
    {
        poolTerrains?.GetComponent<CreatePoolTerrains>()?.CallStart();
        Invoke(nameof(CheckProgress), 0.005f);
    }

    public void CheckProgress()
    {
        var fill = poolTerrains?.GetComponent<CreatePoolTerrains>()?.GetPercent() ?? 1f;
        if (imgProgress is not null)
        {
            imgProgress.fillAmount = fill;
            imgProgress.color = Color.Lerp(colorStart, colorEnd, fill);
        }

        if (fill >= 1f && !CodeCompiled())
        {
            Invoke(nameof(CheckProgress), 0.05f);
            return;
        }

        if (fill >= 1f)
        {
            if (effectPanel is not null)
            {
                effectPanel.SetActive(true);
                effectPanel.GetComponent<RunEffectPanel>()?.CallClose();
            }

            Invoke(nameof(NextScene), fadeTime);
            return;
        }

        Invoke(nameof(CheckProgress), 0.005f);
    }

    private bool CodeCompiled()
    {
        if (codeReady is null || codeReady())
        {
            return true;
        }

        if (fullSince < 0f)
        {
            fullSince = time.unscaledTime;
        }

        return time.unscaledTime - fullSince >= maxCodeWait;
    }

    public void NextScene()
    {
        CancelInvoke();
        Modules.RequestAd(Engine.Platform.AdRequest.interstitial, "end of loading");
        world.scenes.LoadSceneAsync(nameSceneLoad);
    }
}
