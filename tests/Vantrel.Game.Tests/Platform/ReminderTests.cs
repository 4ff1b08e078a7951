/*
 * Checks the delay rule and the time parser of CallNotifications directly, then plays starts of
 * the game against a clock that the test moves by hand. StartWorld resets Modules, opens
 * notifications and preferences on the test's folder and steps one frame, so two calls in one test
 * act as two processes sharing the saved files, the clock and the list of shown titles. xUnit
 * makes a new instance for each case, so those three begin fresh every time. Static state is put
 * back in Dispose.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.Platform;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using DayOfWeek = Vantrel.Game.Platform.DayOfWeek;

namespace Vantrel.Game.Tests.Platform;

/// <summary>The reminder notification: the weekday rule, and what each start of the game leaves scheduled.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ReminderTests : IDisposable
{
    // A Friday.
    private static readonly DateTime Friday = new(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);

    private readonly TempFolder folder = new();
    private readonly TestClock clock = new() { Now = Friday };
    private readonly Shown shown = new();
    /// <summary>
    /// The component made by the latest StartWorld, replaced at each start and null before the
    /// first.
    /// </summary>
    private CallNotifications? script;

    public ReminderTests() => AllLanguages.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        folder.Dispose();
    }

    public static TheoryData<int, int> StartDays()
    {
        var data = new TheoryData<int, int>();
        for (var day = 0; day < 7; day++)
        {
            // 0 lets the reminder fall on the start day itself, and 9 reaches past a full week, so
            // the search has to wrap around the seven days. With seven start days this gives 28
            // cases.
            foreach (var minDate in new[] { 0, 1, 4, 9 })
            {
                data.Add(day, minDate);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StartDays))]
    public void Every_pattern_of_allowed_days_lands_on_the_first_allowed_day_at_least_minDate_ahead_at_its_own_time(int startDay, int minDate)
    {
        // Monday 10 March 2025 plus the start day; each weekday has its own time, so using the wrong day's time shows.
        var now = new DateTime(2025, 3, 10, 10, 30, 0, DateTimeKind.Local).AddDays(startDay);
        // Bit i of the pattern allows day i, counted from Monday: 5 is 0000101 and allows Monday
        // and Wednesday. Pattern 0 is left out because it has no answer; another test covers it.
        for (var pattern = 1; pattern < 128; pattern++)
        {
            // Times run from 08:15:30 on Monday to 20:15:30 on Sunday in steps of two hours. At
            // 10:30 those of Monday and Tuesday have already passed and the others are still
            // ahead, so a zero minDate meets both situations.
            var days = Enumerable.Range(0, 7).Select(i => new DayOfWeek("d" + i, ((pattern >> i) & 1) == 1, $"{8 + (i * 2):00}:15:30")).ToList();

            var delay = CallNotifications.ComputeTimeDelay(now, days, minDate);

            Assert.NotNull(delay);
            var at = now.AddSeconds(delay.Value);
            // The list begins with Monday while .NET's weekday numbers begin with Sunday, hence
            // the conversion before indexing.
            var chosen = days[CallNotifications.MondayIndex(at.DayOfWeek)];
            var because = $"pattern {Convert.ToString(pattern, 2).PadLeft(7, '0')} from {now:dddd} with {minDate} days: {at:dddd dd HH:mm:ss}";
            Assert.True(at > now, because);
            Assert.True((at.Date - now.Date).Days >= minDate, because);
            Assert.True(chosen.alowRemind, because);
            Assert.Equal(CallNotifications.ParseTime(chosen.time), at.TimeOfDay);
            // Walks the days from the earliest permitted date up to the chosen one and fails if
            // any was allowed with its time still ahead. The time matters just for the start day:
            // on Monday at 10:30 with pattern 1 and minDate 0, that day's 08:15:30 is gone, so the
            // right answer is Monday a week later.
            for (var d = now.Date.AddDays(minDate); d < at.Date; d = d.AddDays(1))
            {
                var skipped = days[CallNotifications.MondayIndex(d.DayOfWeek)];
                Assert.False(skipped.alowRemind && d + CallNotifications.ParseTime(skipped.time)!.Value > now, because + $", but {d:dddd dd} came first");
            }
        }
    }

    [Theory]
    [InlineData(0, 4, 30600)] // Monday: Friday 19:00
    [InlineData(1, 4, 1800)] // Tuesday: Saturday 11:00
    [InlineData(2, 4, 1800)] // Wednesday: Sunday 11:00
    [InlineData(3, 6, 30600)] // Thursday: not Monday, not Tuesday, Wednesday 19:00
    [InlineData(4, 5, 30600)] // Friday: not Tuesday, Wednesday 19:00
    [InlineData(5, 4, 30600)] // Saturday: Wednesday 19:00
    [InlineData(6, 5, 30600)] // Sunday: not Thursday, Friday 19:00
    public void The_shipped_days_put_the_reminder_at_these_times_from_a_morning_start(int startDay, int days, int seconds)
    {
        var now = new DateTime(2025, 3, 10, 10, 30, 0, DateTimeKind.Local).AddDays(startDay);

        // The delay counts from 10:30, so 30600 s (8.5 hours) past whole days means 19:00 and 1800
        // s means 11:00. For Monday that is 4 * 86400 + 30600 = 376200.
        Assert.Equal((days * 86400) + seconds, CallNotifications.ComputeTimeDelay(now, PlatformGlueBuilder.ReminderDays(), 4));
    }

    [Fact]
    public void No_allowed_day_or_no_readable_time_schedules_nothing()
    {
        var none = Enumerable.Range(0, 7).Select(i => new DayOfWeek("d" + i, false, "19:00")).ToList();
        // Every day is allowed here, so only the times can rule them out: one is not in clock form
        // and the others have an hour beyond 23.
        var unreadable = Enumerable.Range(0, 7).Select(i => new DayOfWeek("d" + i, true, i == 2 ? "7pm" : "25:00")).ToList();

        // Null stands for no reminder at all, which keeps it apart from a delay of zero. An empty
        // list of days must give it too.
        Assert.Null(CallNotifications.ComputeTimeDelay(Friday, none, 4));
        Assert.Null(CallNotifications.ComputeTimeDelay(Friday, unreadable, 4));
        Assert.Null(CallNotifications.ComputeTimeDelay(Friday, [], 4));
    }

    [Theory]
    [InlineData("19:00", 19, 0, 0)]
    [InlineData("7:05:09", 7, 5, 9)]
    [InlineData(" 23:59:59 ", 23, 59, 59)]
    [InlineData("19", -1, 0, 0)]
    [InlineData("24:00", -1, 0, 0)]
    [InlineData("1.02:00:00", -1, 0, 0)]
    [InlineData("", -1, 0, 0)]
    public void Times_of_day_read_as_hours_minutes_and_seconds(string text, int hours, int minutes, int seconds)
    {
        // Negative hours in the data mark a text that must be refused. "19" and "1.02:00:00" are
        // there because TimeSpan's own parser accepts them, as 19 days and as a day and two hours,
        // neither of which is a time of day.
        Assert.Equal(hours < 0 ? null : new TimeSpan(hours, minutes, seconds), CallNotifications.ParseTime(text));
    }

    [Fact]
    public void Starting_twice_on_one_day_leaves_one_reminder_computed_from_the_second_start()
    {
        StartGame();
        // The clock now reads 16:30:00.437; the odd milliseconds test the rounding below.
        clock.Now = Friday.AddHours(6).AddMilliseconds(437);
        var notifications = StartGame();

        // Friday afternoon: Tuesday is four days on but not allowed, so Wednesday at 19:00 sharp.
        var reminder = Assert.Single(notifications.scheduled);
        Assert.Equal(CallNotifications.ReminderId, reminder.id);
        Assert.Equal(new DateTime(2025, 3, 19, 19, 0, 0, DateTimeKind.Local), reminder.first);
        // The exact wait is 440999.563 s and is rounded up to 441000. Rounded down, the delay
        // would end just before 19:00.
        var expected = (int)Math.Ceiling((reminder.first - clock.Now).TotalSeconds);
        Assert.Equal(expected, script!.timeDelay);
        Assert.Equal(TimeSpan.FromSeconds(expected), reminder.interval);
        Assert.Empty(shown.titles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reminder_repeats_only_with_loopRemind(bool loopRemind)
    {
        var notifications = StartGame(loopRemind: loopRemind);
        var reminder = Assert.Single(notifications.scheduled);
        // One minute past the due time, so the first delivery happens with either setting.
        clock.Now = reminder.first.AddMinutes(1);

        Assert.Equal(1, notifications.DeliverDue());
        // One interval later, only a repeating reminder is due again. It also stays scheduled
        // after delivery, while a single one is removed.
        clock.Now = reminder.first + reminder.interval + TimeSpan.FromMinutes(1);
        Assert.Equal(loopRemind ? 1 : 0, notifications.DeliverDue());
        Assert.Equal(loopRemind ? 1 : 0, notifications.scheduled.Count);
    }

    [Fact]
    public void A_reminder_due_while_the_game_was_closed_is_shown_once_at_the_next_start()
    {
        StartGame();
        // The first start set the reminder for Wednesday 19 March at 19:00, and this is Saturday
        // 22 March, so it fell due with no game running.
        clock.Now = Friday.AddDays(8);

        var notifications = StartGame();
        Assert.Single(shown.titles);
        Assert.True(Assert.Single(notifications.scheduled).first > clock.Now);

        // A third start soon after must not show the delivered reminder again, so the count of
        // titles stays at one.
        clock.Now = clock.Now.AddMinutes(5);
        StartGame();
        Assert.Single(shown.titles);
    }

    [Fact]
    public void While_the_game_runs_a_reminder_that_falls_due_is_shown()
    {
        // The host is needed here because the same world has to keep running; a new start would
        // deliver the reminder by another path.
        var (notifications, host) = StartWorld(loopRemind: false);
        clock.Now = notifications.scheduled[0].first.AddSeconds(1);

        // Steps one delivery period at 60 frames a second; the two extra frames make up for the
        // cut to whole frames and for the frame in which the check runs.
        host.Step((int)(CallNotifications.DeliverySeconds * 60) + 2, 1f / 60f);

        Assert.Single(shown.titles);
        Assert.Empty(notifications.scheduled);
    }

    [Fact]
    public void Title_and_text_are_in_the_display_language()
    {
        // The shipped French text may still be the English one; a text of its own shows which entry is taken.
        var french = AllLanguages.listLangShort.IndexOf("FR");
        // AllLanguages is static, so the shipped text is kept and put back in the finally block,
        // even when an assertion fails.
        var shipped = AllLanguages.notifiContent[french];
        AllLanguages.notifiContent[french] = "Reviens vite !";
        try
        {
            var reminder = Assert.Single(StartGame(indexLanguage: french).scheduled);

            Assert.Equal("Reviens vite !", reminder.text);
            Assert.Contains(AllLanguages.gameName, reminder.title, StringComparison.Ordinal);
        }
        finally
        {
            AllLanguages.notifiContent[french] = shipped;
        }
    }

    /// <summary>One start of the game as far as the reminder goes: a new process on the same data folder.</summary>
    private FileLocalNotifications StartGame(bool loopRemind = true, int indexLanguage = 0) => StartWorld(loopRemind, indexLanguage).notifications;

    private (FileLocalNotifications notifications, HeadlessHost host) StartWorld(bool loopRemind = true, int indexLanguage = 0)
    {
        // The reset comes first, as it would otherwise wipe the language and platform set after
        // it.
        Modules.ResetToInitialValues();
        Modules.indexLanguage = indexLanguage;
        var notifications = new FileLocalNotifications(folder.path, clock, shown);
        var platform = new PlatformServices(new FilePreferenceStore(folder.path), new TestDevice(), new TestLanguage(), clock) { Notifications = notifications };
        Modules.platform = platform;
        var world = new World(platform, rethrowScriptExceptions: true);
        script = world.CreateObject("CallNotifications").AddComponent<CallNotifications>();
        script.dayOfWeek = PlatformGlueBuilder.ReminderDays();
        script.loopRemind = loopRemind;
        var host = new HeadlessHost(world);
        // The days and loopRemind must be set before this frame: once it has run, callers expect
        // the reminder to be scheduled from them.
        host.Step(1, 1f / 60f);
        return (notifications, host);
    }

    private sealed class Shown : INotificationDisplay
    {
        public List<string> titles { get; } = [];

        /// <summary>
        /// Returning true reports the notification as shown, and the number of titles tells how
        /// often that happened.
        /// </summary>
        public bool Show(LocalNotification notification)
        {
            titles.Add(notification.title);
            return true;
        }
    }
}
