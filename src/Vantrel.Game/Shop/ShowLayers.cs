using Vantrel.Engine;

namespace Vantrel.Game.Shop;

/// <summary>
/// The layers of the models the pages show inside their interface: the chosen entry and the large preview on the
/// display layer, the other entries on the dimmed night layer. The main camera draws neither; the pages' model views do.
/// </summary>
public static class ShowLayers
{
    public const string HeroShowName = "HeroShow";
    public const string NightName = "Night";

    public static readonly int HeroShow = Layers.Define(HeroShowName);

    public static readonly int Night = Layers.Define(NightName);

    /// <summary>Both layers, for taking them off a camera's mask.</summary>
    public static int mask => (1 << HeroShow) | (1 << Night);

    /// <summary>Puts a model and everything under it on a layer.</summary>
    public static void Set(GameObject obj, int layer)
    {
        obj.layer = layer;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            Set(t.GetChild(i).gameObject, layer);
        }
    }
}
