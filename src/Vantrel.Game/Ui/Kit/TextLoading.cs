using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Ui.Kit;

/// <summary>A waiting text: the localized word followed by one, two, three and then no dots, one step a second.</summary>
public sealed class TextLoading : Script
{
    public const float FirstWait = 0.25f;
    public const float StepTime = 1f;

    private static readonly string[] Dots = [string.Empty, ".", "..", "..."];

    public Label? textLoading;
    public string originText = "Loading";
    public int numDots;

    private readonly string?[] steps = new string?[Dots.Length];

    /// <summary>Restarts the dots in the current language.</summary>
    public void CallStart()
    {
        var language = Modules.indexLanguage;
        if (language >= 0 && language < AllLanguages.topLoading.Count)
        {
            originText = AllLanguages.topLoading[language];
        }

        // The four texts are made here, once per start: the steps then only pick one.
        for (var i = 0; i < Dots.Length; i++)
        {
            steps[i] = originText + Dots[i];
        }

        CancelInvoke(nameof(UpdateText));
        numDots = 0;
        Invoke(nameof(UpdateText), FirstWait);
    }

    public void UpdateText()
    {
        // Hidden with its page, without being switched off itself: it stops until it is started again.
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        numDots = (numDots + 1) % Dots.Length;
        if (textLoading is not null)
        {
            textLoading.text = steps[numDots] ?? originText + Dots[numDots];
        }

        Invoke(nameof(UpdateText), StepTime);
    }

    // Delayed calls outlive a switched-off object; the dots stop with it.
    protected override void OnDisable() => CancelInvoke(nameof(UpdateText));
}
