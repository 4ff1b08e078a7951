using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The first scene: the loading screen with its bar, the consent question over it, and the start-up script that
/// asks it, waits, and switches to the loading scene.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>Seconds waited after the choice with <c>--skip-intro</c>.</summary>
    public const float ShortWait = 0.1f;

    private static readonly Vector2 DialogSize = new(420, 400);

    /// <param name="loadingSeconds">Seconds the loading screen is expected to take, for the start's one bar.</param>
    public static void Build(World world, bool skipIntro, bool autoplay = false, float loadingSeconds = 0f)
    {
        var rs = world.renderSettings;
        rs.fog = false;
        rs.curvedWorld = false;
        rs.skyTopColor = new Color(0.05f, 0.07f, 0.16f);
        rs.skyHorizonColor = LoadingScreenBuilder.Backdrop;
        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().backgroundColor = LoadingScreenBuilder.Backdrop;

        // The saved game is not read yet: the first scene speaks the device's language when the game has it (the load
        // then puts the saved choice in force).
        Modules.indexLanguage = DeviceLanguage();
        var canvas = UiKit.Canvas(world, "StartCanvas");
        var screen = LoadingScreenBuilder.Build(world, canvas.transform);
        screen.wait.text = AllLanguages.Text(AllLanguages.menuWaitMoment);

        var controllerObj = world.CreateObject("ProjectController");
        var controller = controllerObj.AddComponent<ProjectController>();
        controller.loadingScreen = screen.root;
        controller.waitBar = screen.fill;
        controller.dots = screen.dots;
        controller.skipConsent = skipIntro;
        controller.waitSeconds = skipIntro ? ShortWait : ProjectController.WaitSeconds;
        controller.progress = new StartProgress(controller.waitSeconds, loadingSeconds);

        var dialogs = UiKit.Canvas(world, "ConsentCanvas", 20);
        controller.consentDialog = ConsentDialog(dialogs.transform, controller);
        PrivacyBuilder.Build(world);
        if (autoplay)
        {
            var bot = controllerObj.AddComponent<ConsentBot>();
            bot.question = controller.consentDialog;
            bot.accept = Modules.GetChildObject(controller.consentDialog.gameObject, "ButtonAccept")?.GetComponent<Button>();
        }
    }

    private static Dialog ConsentDialog(Transform canvas, ProjectController controller)
    {
        var dialog = UiKit.Dialog(canvas, "ConsentDialog", AllLanguages.Text(AllLanguages.startConsentTitle), DialogSize);
        var body = dialog.body!.transform;
        var text = UiKit.Text(body, AllLanguages.Text(AllLanguages.startConsentText), Theme.BodySize, Theme.Text, TextAnchor.Center, "TextConsent");
        text.wrap = true;
        UiKit.Flexible(text);
        UiKit.Button(body, AllLanguages.Text(AllLanguages.menuPrivacyPolicy), () => controller.privacyURL(), ButtonStyle.Secondary, length: 44f, name: "ButtonPrivacy");
        var choices = UiKit.Row(body, Theme.ButtonHeight, "Choices");
        choices.childAlignment = LayoutAlign.Stretch;
        UiKit.Flexible(UiKit.Button(choices.transform, AllLanguages.Text(AllLanguages.startDecline), () => controller.takeConsent(0), ButtonStyle.Secondary, name: "ButtonDecline"));
        var accept = UiKit.Flexible(UiKit.Button(choices.transform, AllLanguages.Text(AllLanguages.startAccept), () => controller.takeConsent(ProjectController.Accepted), ButtonStyle.Accent, name: "ButtonAccept"));
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = accept;

        var language = Modules.indexLanguage;
        var code = language < AllLanguages.listLangShort.Count ? AllLanguages.listLangShort[language] : string.Empty;
        var labels = new List<Label>();
        dialog.gameObject.GetComponentsInChildren(labels, true);
        foreach (var label in labels)
        {
            label.font = new Font(AllLanguages.FontFamily(code), label.fontSlot == 0, code);
        }

        return dialog;
    }

    /// <summary>The language asked for on the command line, else the device's among the game's, or the first (English).</summary>
    public static int DeviceLanguage()
    {
        if (Modules.languageForRun is { } code && AllLanguages.IndexOfCode(code) is >= 0 and var asked)
        {
            return asked;
        }

        if (Modules.platform?.Language.SystemLanguage is not { } device)
        {
            return 0;
        }

        var index = AllLanguages.listLangShort.IndexOf(Online.GetCountryPlayer.ToCountryCode(device));
        return index < 0 ? 0 : index;
    }
}
