using Vantrel.Game.Shop;

namespace Vantrel.Game.State;

// The shop's pages and gift dialogs of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static PageConstructHero? pageConstructHero => scene.pageConstructHero?.GetComponent<PageConstructHero>();

    public static PageShopItems? pageShopItems => scene.pageShopItems?.GetComponent<PageShopItems>();

    public static CooldownKey? cooldownKey => scene.cooldownKey?.GetComponent<CooldownKey>();

    public static CooldownSkis? cooldownSkis => scene.cooldownSkis?.GetComponent<CooldownSkis>();
}
