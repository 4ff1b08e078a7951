using Vantrel.Engine.UI;

namespace Vantrel.Game.Text;

/// <summary>Writes a text key's text in the display language into a label; a label or key that is missing is left as it is.</summary>
public static class LocalText
{
    public static void Set(Label? label, List<string> key)
    {
        if (label is not null && key.Count > 0)
        {
            label.text = AllLanguages.Text(key);
        }
    }
}
