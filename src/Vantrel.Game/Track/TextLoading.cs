using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Track;

/// <summary>A waiting text: the localized word followed by one, two, three and then no dots, one step a second.</summary>
public sealed class TextLoading : Script
{
    public const float FirstWait = 0.25f;
    public const float StepTime = 1f;

    private static readonly string[] Dots = [string.Empty, ".", "..", "..."];

    public Label? textLoading;
    public string originText = "Loading";
    public int numDots;

    /// <summary>Restarts the dots in the current language.</summary>
    public void CallStart()
    {
        var language = Modules.indexLanguage;
        if (language >= 0 && language < AllLanguages.topLoading.Count)
        {
            originText = AllLanguages.topLoading[language];
        }

        CancelInvoke(nameof(UpdateText));
        numDots = 0;
        Invoke(nameof(UpdateText), FirstWait);
    }

    public void UpdateText()
    {
        numDots = (numDots + 1) % Dots.Length;
        if (textLoading is not null)
        {
            // Built once a second, when the shown text changes.
            textLoading.text = originText + Dots[numDots];
        }

        Invoke(nameof(UpdateText), StepTime);
    }

    // Delayed calls outlive a switched-off object; the dots stop with it.
    protected override void OnDisable() => CancelInvoke(nameof(UpdateText));
}
