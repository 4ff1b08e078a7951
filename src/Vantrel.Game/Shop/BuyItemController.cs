using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>The total line of a single-use entry in the shop.</summary>
public sealed class BuyItemController : Script
{
    public int codeItem;

    public Label? textTotal;

    protected override void Start() => LoadDataNow();

    public void LoadDataNow()
    {
        if (textTotal is not null)
        {
            textTotal.text = ShopItems.TotalLine(codeItem);
        }
    }
}
