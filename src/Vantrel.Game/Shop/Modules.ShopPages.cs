using Vantrel.Game.Shop;

namespace Vantrel.Game.State;

// The shop's pages and gift dialogs of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static PageConstructHero? pageConstructHero => SceneScript<PageConstructHero>.Of(scene.pageConstructHero);

    public static PageShopItems? pageShopItems => SceneScript<PageShopItems>.Of(scene.pageShopItems);

    public static CooldownKey? cooldownKey => SceneScript<CooldownKey>.Of(scene.cooldownKey);

    public static CooldownSkis? cooldownSkis => SceneScript<CooldownSkis>.Of(scene.cooldownSkis);
}
