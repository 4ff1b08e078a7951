using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vantrel.Game.Hero;
using Vantrel.Game.Missions;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes.Models;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game;

/// <summary>
/// Ties the hooks of the lower folders to the layers above them, once, when the game assembly loads: the hero
/// reports a crash to the run flow, the boost buttons spend through the run page, the menu lets the bot shop.
/// Being the root, this is the one place allowed to name them all.
/// </summary>
internal static class GameWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "The game's own wiring must hold before any scene or test builds a script.")]
    internal static void Wire()
    {
        Hooks.offerContinue = Modules.OfferContinue;
        Hooks.gameOver = Modules.HandleGameOver;
        Hooks.clearAround = Modules.ClearAround;
        Hooks.leaveToMainPage = Modules.LeaveToMainPage;
        Hooks.autoplay = static () => Modules.runStarter is { autoplay: true };
        Hooks.runnerHidesChallenge = HeroController.HideChallengeLater;
        ButtonItemBuy.spend = PageMainGame.SpendBoost;
        RunStarter.botShop = BotShopper.Shop;
        GoalsBuilder.buildModels = static world => GoalModelBuilder.Templates(world).AssignToModules();
    }
}
