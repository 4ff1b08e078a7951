using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;
using DayOfWeek = Vantrel.Game.Platform.DayOfWeek;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The game scene's platform glue: the find-opponent dialog (opened as "online"), the reminder notification and the
/// country detection, each started with the scene.
/// </summary>
public static class PlatformGlueBuilder
{
    public const string OnlineOpener = FindOpponentBuilder.Opener;

    /// <summary>
    /// When a reminder may fall: midweek and Friday evenings, weekend late mornings; never on Monday, Tuesday or
    /// Thursday.
    /// </summary>
    public static List<DayOfWeek> ReminderDays() =>
    [
        new("Monday", false, "19:00:00"),
        new("Tuesday", false, "19:00:00"),
        new("Wednesday", true, "19:00:00"),
        new("Thursday", false, "19:00:00"),
        new("Friday", true, "19:00:00"),
        new("Saturday", true, "11:00:00"),
        new("Sunday", true, "11:00:00"),
    ];

    public static void Build(World world)
    {
        FindOpponentBuilder.Build(world);

        var notifications = world.CreateObject("CallNotifications").AddComponent<CallNotifications>();
        notifications.dayOfWeek = ReminderDays();
        world.CreateObject("GetCountryPlayer").AddComponent<GetCountryPlayer>();
    }
}
