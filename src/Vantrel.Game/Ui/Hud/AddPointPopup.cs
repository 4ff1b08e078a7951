using Vantrel.Engine;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui.Hud;

/// <summary>Switches a "+N" popup off when its time is up; the switched-off popup is shown again for the next one.</summary>
public sealed class AddPointPopup : Script
{
    /// <summary>The template this popup was copied from, so a spare is only reused for the same one.</summary>
    public GameObject? sourceTemplate;

    /// <summary>Shows for that long from now; a popup shown again starts its time over.</summary>
    public void HideAfter(float seconds)
    {
        CancelInvoke(nameof(Hide));
        if (seconds > 0f)
        {
            Invoke(nameof(Hide), seconds);
        }
        else
        {
            Hide();
        }
    }

    public void Hide() => gameObject.SetActive(false);
}
