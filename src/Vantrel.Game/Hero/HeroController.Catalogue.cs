using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Hero;

// The character's catalogue entry: its code, price and description, shown and sold by the characters page.
public sealed partial class HeroController
{
    public string idHero = "001";
    public float costHero = 10000f;

    /// <summary>Index of the description in the text table's character descriptions.</summary>
    public int noteHero;

    /// <summary>Badge on the entry and the preview (a sale mark); none by default.</summary>
    public Sprite? iconSale;

    /// <summary>Parts of the character switched off while it is shown riding a board or in the run-start intro.</summary>
    public List<GameObject> listObjectHide = [];
}
