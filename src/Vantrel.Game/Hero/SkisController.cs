using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Hero;

/// <summary>A hoverboard's catalogue entry: its code, price and description, shown and sold by the characters page.</summary>
public sealed class SkisController : Script
{
    public string idSkis = "001";
    public float costSkis = 10000f;

    /// <summary>Index of the description in the text table's hoverboard descriptions.</summary>
    public int noteSkis;

    public Sprite? iconSale;
}
