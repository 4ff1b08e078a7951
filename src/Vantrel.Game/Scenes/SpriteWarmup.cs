using Vantrel.Game.Missions;
using Vantrel.Game.Online;
using Vantrel.Game.Shop;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Paints the interface's icons on other cores while the first screens show: painted on the game thread as the pages
/// are built, they cost the start half a second of frames.
/// </summary>
public static class SpriteWarmup
{
    private static Thread? running;
    private static volatile bool flags;
    private static volatile bool all;

    /// <summary>The loading screen's flags are painted.</summary>
    public static bool flagsPainted => flags;

    /// <summary>Every icon is painted.</summary>
    public static bool allPainted => all;

    /// <summary>Starts painting in the background; the pages find the icons made, or paint what is not yet.</summary>
    public static void Start()
    {
        if (running is { IsAlive: true })
        {
            return;
        }

        // One spare core, below the game thread: the content is still being read while it paints.
        running = new Thread(PaintAll) { IsBackground = true, Name = "icon warm-up", Priority = ThreadPriority.BelowNormal };
        running.Start();
    }

    private static void PaintAll()
    {
        try
        {
            Paint();
        }
        catch (Exception e)
        {
            // Whatever could not be painted here is painted where it is needed, and fails there as it would have.
            Engine.Diagnostics.Log.Warning($"icons: painting ahead stopped: {e.Message}");
        }
        finally
        {
            flags = true;
            all = true;
        }
    }

    /// <summary>Paints every icon, in the order the screens need them: the loading screen's flags, then the game scene's pages.</summary>
    public static void Paint()
    {
        var codes = new List<string>();
        foreach (var code in AllLanguages.listLangShort)
        {
            codes.Add(AllLanguages.IsoCode(code));
        }

        foreach (var code in codes)
        {
            UiIcons.Flag(code);
        }

        flags = true;

        Action[] icons =
        [
            () => _ = UiIcons.Coin,
            () => _ = UiIcons.Key,
            () => _ = UiIcons.Board,
            () => _ = UiIcons.Avatar,
            () => _ = UiIcons.Pause,
            () => _ = UiIcons.SoundOn,
            () => _ = UiIcons.SoundOff,
            () => _ = UiIcons.Frame,
            () => _ = UiIcons.Arrow("right"),
            () => _ = GoalIcons.Close,
            () => _ = MenuIcons.Gear,
            () => _ = MenuIcons.Star,
            () => _ = MenuIcons.Trophy,
            () => _ = MenuIcons.Share,
            () => _ = MenuIcons.Globe,
            () => _ = MenuIcons.List,
            () => _ = MenuIcons.Flag,
            () => _ = MenuIcons.Gift,
            () => _ = MenuIcons.GuideRing,
            () => _ = FindOpponentBuilder.Ring,
            () => _ = UiKit.Disc,
            () => _ = MysteryBoxArt.Body,
            () => _ = MysteryBoxArt.Lid,
            () => _ = MysteryBoxArt.Rays,
            () => _ = MysteryBoxArt.Spark,
        ];
        foreach (var icon in icons)
        {
            icon();
        }

        for (var i = 0; i < MissionKinds.Count; i++)
        {
            GoalIcons.Mission(i);
        }

        foreach (var kind in UiIcons.PowerUps)
        {
            UiIcons.PowerUp(kind);
        }

        all = true;
    }
}
