using Vantrel.Game.Shop;

namespace Vantrel.Game.State;

// The shop's pages and gift dialogs of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static PageConstructHero? pageConstructHero => SceneScript<PageConstructHero>.Of(scene.pageConstructHero);

    public static PageShopItems? pageShopItems => SceneScript<PageShopItems>.Of(scene.pageShopItems);

    // The two gift dialogs are one script type, so each keeps its own cache.
    public static CooldownGift? cooldownKey => GiftDialogScripts.keys.Of(scene.cooldownKey);

    public static CooldownGift? cooldownSkis => GiftDialogScripts.boards.Of(scene.cooldownSkis);
}
