using Vantrel.Engine;
using Vantrel.Engine.Platform;

namespace Vantrel.Game.State;

// Advertising requests, rewarded videos, the browser, and pages opened by name from the command line.
public static partial class Modules
{
    /// <summary>A page or dialog named on the command line, opened once when the menu is first shown; null for none.</summary>
    public static string? openOnMenu;

    /// <summary>Asks the advertising service for something; nothing without platform services.</summary>
    public static void RequestAd(AdRequest kind, string moment) => platform?.Ads.Request(kind, moment);

    /// <summary>
    /// Shows a rewarded video through the scene's presenter and reports whether it was watched to the end. With no
    /// presenter in the scene the video counts as not watched, so nothing is paid.
    /// </summary>
    public static void ShowRewardedVideo(string moment, Action<bool> finished)
    {
        RequestAd(AdRequest.rewardedVideo, moment);
        if (scene.rewardedVideoPresenter is { } present)
        {
            present(finished);
        }
        else
        {
            finished(false);
        }
    }

    /// <summary>Opens a web address through the platform's browser; false when refused or unavailable.</summary>
    public static bool OpenAddress(string address) => platform?.Browser.Open(address) ?? false;

    /// <summary>Puts text on the system clipboard; false when there is none.</summary>
    public static bool CopyToClipboard(string text) => platform?.Clipboard?.SetText(text) ?? false;

    /// <summary>Makes a page or dialog of the loaded scene openable by name (<c>--open NAME</c>, tests, pictures).</summary>
    public static void RegisterOpener(string name, Action open) => scene.openers[name] = open;

    /// <summary>Opens a registered page or dialog; false when no such name is registered.</summary>
    public static bool OpenNamed(string name)
    {
        if (!scene.openers.TryGetValue(name, out var open))
        {
            return false;
        }

        // Opening a page or dialog is one-off work between moments of play, kept apart from the frame figures.
        using var opening = RebuildCounters.Measure();
        open();
        return true;
    }

    /// <summary>The names that <see cref="OpenNamed"/> knows in the loaded scene, sorted.</summary>
    public static string[] OpenerNames()
    {
        var names = new string[scene.openers.Count];
        scene.openers.Keys.CopyTo(names, 0);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>Called when the menu shows: opens the page named on the command line, once.</summary>
    public static void OpenRequestedOnMenu()
    {
        if (openOnMenu is not { } name)
        {
            return;
        }

        openOnMenu = null;
        if (!OpenNamed(name))
        {
            Console.Error.WriteLine($"--open: no page or dialog named '{name}'; known: {string.Join(", ", OpenerNames())}");
        }
    }
}
