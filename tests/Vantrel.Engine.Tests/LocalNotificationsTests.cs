/*
 * Tests the file-backed notification service against a temporary folder, a clock set by hand and a
 * display that records titles. Open builds a new service over the same folder, so calling it again
 * stands for a restart and shows what really reached the file. Time moves only when a test sets
 * clock.Now, and DeliverDue then shows what is due and drops or advances those entries. The last
 * two tests cover the notify program: how it is found on a search path, and how the texts reach
 * it.
 */
using Vantrel.Engine.Platform;
using Vantrel.Testing;
using Xunit;

namespace Vantrel.Engine.Tests;

/// <summary>The desktop's local notifications: the schedule kept across starts, delivery of due ones, a damaged file.</summary>
public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder, clock and list of shown titles
    /// are not shared between cases.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new() { Now = Start };
    private readonly Shown shown = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_schedule_outlives_the_process_an_id_is_replaced_and_cancel_removes_it_for_good()
    {
        var first = Open();
        first.Schedule(Reminder(1, Start.AddDays(4), TimeSpan.FromDays(4)));
        first.Schedule(Reminder(2, Start.AddDays(1), TimeSpan.Zero));
        // Id 1 is scheduled a second time, which replaces the whole entry, including its interval
        // and title, rather than adding a third.
        first.Schedule(Reminder(1, Start.AddDays(5), TimeSpan.Zero, "again"));

        var second = Open();
        Assert.Equal([1, 2], second.scheduled.Select(n => n.id));
        Assert.Equal(Reminder(1, Start.AddDays(5), TimeSpan.Zero, "again"), second.scheduled[0]);

        second.Cancel(2);
        // Cancelling an id that is not scheduled changes nothing.
        second.Cancel(99);
        Assert.Equal([1], Open().scheduled.Select(n => n.id));
    }

    [Theory]
    [InlineData(0.5, 0, 0, 1)] // not yet due
    [InlineData(1.0, 0, 1, 0)] // due to the tick: shown, a one-time one is gone
    [InlineData(30, 0, 1, 0)] // long overdue: still shown once
    [InlineData(1.0, 4, 1, 1)] // repeating: shown and kept
    [InlineData(30, 4, 1, 1)] // seven intervals missed: shown once, not seven times
    public void Due_notifications_are_shown_once_however_late(double daysLater, double intervalDays, int expectedShown, int left)
    {
        var service = Open();
        service.Schedule(Reminder(1, Start.AddDays(1), TimeSpan.FromDays(intervalDays)));
        clock.Now = Start.AddDays(daysLater);

        Assert.Equal(expectedShown, service.DeliverDue());
        // A second call at the same moment shows nothing, because the first removed the entry or
        // moved it past now. First due on day 1 and repeating every 4 days, an entry delivered on
        // day 30 moves to day 33.
        Assert.Equal(0, service.DeliverDue());
        Assert.Equal(expectedShown, shown.titles.Count);
        // The count comes from a newly opened service, so it checks the saved schedule and not
        // just the one in memory.
        Assert.Equal(left, Open().scheduled.Count);
    }

    [Fact]
    public void A_repeating_notification_keeps_its_time_of_day_grid_after_missed_intervals()
    {
        var service = Open();
        var first = Start.AddDays(4).Date.AddHours(19);
        service.Schedule(Reminder(1, first, TimeSpan.FromDays(4)));
        // Nine days and three hours on, the repeats at 4 and 8 days have passed, so the next is at
        // 12 days, still at 19:00. Counting from the delivery time instead would shift the hour.
        clock.Now = first.AddDays(9).AddHours(3);

        service.DeliverDue();

        Assert.Equal(first.AddDays(12), Open().scheduled[0].first);
    }

    [Fact]
    public void A_repeating_notification_whose_next_time_lies_past_the_calendar_ends_after_showing()
    {
        var service = Open();
        // The repeats fall 3 days and 1 day before the last possible date; the one after would lie
        // a day beyond it and cannot be held in a DateTime, so the entry ends.
        service.Schedule(Reminder(1, DateTime.MaxValue.AddDays(-3), TimeSpan.FromDays(2)));
        clock.Now = DateTime.MaxValue.AddDays(-0.5);

        Assert.Equal(1, service.DeliverDue());
        Assert.Empty(Open().scheduled);
    }

    [Fact]
    public void Without_a_display_nothing_is_shown_and_due_ones_wait()
    {
        var service = new FileLocalNotifications(folder.path, clock, display: null);
        service.Schedule(Reminder(1, Start.AddDays(1), TimeSpan.Zero));
        clock.Now = Start.AddDays(2);

        // An entry leaves the schedule only once it has been shown, so with no display it stays
        // for a later run.
        Assert.Equal(0, service.DeliverDue());
        Assert.Single(Open().scheduled);
    }

    /// <summary>
    /// The cases are text that is not JSON, a vantrelNotifications value of 2 where the others have
    /// 1, a date that cannot be parsed, and a negative interval. In the last two a single bad entry
    /// is enough to have the whole file set aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "vantrelNotifications": 2, "entries": [] }""")]
    [InlineData("""{ "vantrelNotifications": 1, "entries": [ { "id": 1, "first": "yesterday", "intervalSeconds": 0, "title": "", "text": "", "largeIcon": "" } ] }""")]
    [InlineData("""{ "vantrelNotifications": 1, "entries": [ { "id": 1, "first": "2025-03-18T19:00:00", "intervalSeconds": -5, "title": "", "text": "", "largeIcon": "" } ] }""")]
    public void A_damaged_schedule_is_set_aside_and_the_service_starts_empty(string content)
    {
        // The file must be there before the service is made, since the constructor reads it.
        File.WriteAllText(folder.File(FileLocalNotifications.FileName), content);
        var log = new List<string>();

        var service = new FileLocalNotifications(folder.path, clock, shown, log.Add);

        Assert.Empty(service.scheduled);
        Assert.NotNull(service.SetAsidePath);
        // The damaged content is kept unchanged under the new path, so nothing of it is lost.
        Assert.Equal(content, File.ReadAllText(service.SetAsidePath));
        Assert.Contains(log, l => l.Contains("could not be read", StringComparison.Ordinal));

        // Scheduling still works afterwards and writes a new file that the next start can read.
        service.Schedule(Reminder(1, Start.AddDays(4), TimeSpan.Zero));
        Assert.Single(Open().scheduled);
    }

    [Fact]
    public void The_notifier_is_found_only_as_an_executable_file_in_an_absolute_folder_of_the_path()
    {
        var plain = Directory.CreateDirectory(folder.File("plain")).FullName;
        var tools = Directory.CreateDirectory(folder.File("tools")).FullName;
        // This file has the right name but no execute permission, so the search has to pass over
        // it.
        File.WriteAllText(Path.Combine(plain, NotifySendDisplay.Program), "not executable");
        var script = Path.Combine(tools, NotifySendDisplay.Program);
        File.WriteAllText(script, "#!/bin/sh\n");
        MakeExecutable(script);

        // The relative folder is skipped, then the plain one for its missing permission, and the
        // search ends at tools.
        Assert.Equal(script, NotifySendDisplay.FindOnPath(NotifySendDisplay.Program, string.Join(':', "relative/bin", plain, tools)));
        Assert.Null(NotifySendDisplay.FindOnPath(NotifySendDisplay.Program, string.Join(':', "tools", plain)));
        Assert.Null(NotifySendDisplay.FindOnPath(NotifySendDisplay.Program, string.Empty));
        Assert.Null(NotifySendDisplay.Find(path: plain));
    }

    [Fact]
    public void The_notifier_gets_the_texts_as_arguments_never_through_a_shell()
    {
        var output = folder.File("arguments.txt");
        var marker = folder.File("shell-ran");
        var script = folder.File(NotifySendDisplay.Program);
        // The script writes its arguments to a .part file and then renames it, so the wait below
        // cannot see the output half written.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        MakeExecutable(script);
        var log = new List<string>();
        var display = NotifySendDisplay.Find(log.Add, folder.path)!;
        // The title looks like an option; the "--" expected before it makes the program read it as
        // plain text.
        var title = "-u critical";
        // If a shell read this text, either touch would create the marker file, whose absence is
        // checked at the end.
        var text = $"$(touch {marker}); `touch {marker}` & echo 'quoted'";

        Assert.True(display.Show(Reminder(1, Start, TimeSpan.Zero, title, text)));

        // The script may still be running when Show returns, so the test polls for its output for
        // up to ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(output) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.Equal(["--app-name=Vantrel", "--", title, text], File.ReadAllLines(output));
        Assert.False(File.Exists(marker));
    }

    private static void MakeExecutable(string path)
    {
        // Unix file modes cannot be set on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private FileLocalNotifications Open() => new(folder.path, clock, shown);

    /// <summary>
    /// Tests compare these with loaded entries, so equality has to go by value.
    /// </summary>
    private static LocalNotification Reminder(int id, DateTime first, TimeSpan interval, string title = "Vantrel", string text = "Come back") =>
        new(id, first, interval, title, text, "app_icon");

    private sealed class ManualClock : IClock
    {
        public DateTime Now { get; set; }
    }

    private sealed class Shown : INotificationDisplay
    {
        public List<string> titles { get; } = [];

        /// <summary>
        /// Returning true reports the notification as shown, which lets the service drop or advance
        /// it.
        /// </summary>
        public bool Show(LocalNotification notification)
        {
            titles.Add(notification.title);
            return true;
        }
    }
}
