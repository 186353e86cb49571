/*
 * Checks which match reminders NotificationManager schedules, at what instants, and how the
 * desktop platform shows them. Each test fills a small calendar, fixes the static clock, and then
 * reads the calls a recording platform received, or the bars queued on the desktop. Fixture starts
 * are stored on the device's clock while reminders are expected in UTC milliseconds, so the
 * clock's zone and the database's zone must agree. Calendar sets both together.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>Now, in UTC: a Saturday morning of the league's season.</summary>
    private static readonly DateTimeOffset s_now = new(2027, 1, 9, 8, 0, 0, TimeSpan.Zero);

    private readonly HeadlessHost _host = new();
    private readonly RecordingLocalNotifications _platform = new();
    /// <summary>
    /// Team 2 is the favourite unless a test changes it. The profile's default lead time of 15
    /// minutes is relied on by the calendar below.
    /// </summary>
    private readonly Profile _profile = new() { FavouriteTeamIndex = 2 };
    private readonly TournamentDatabase _fixtures;
    private readonly NotificationManager _reminders;

    public NotificationManagerTests()
    {
        _fixtures = new GameObject("TournamentDatabase").AddComponent<TournamentDatabase>();
        _reminders = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        _reminders.Platform = _platform;
        _reminders.ProfileSource = () => _profile;
        _reminders.Fixtures = () => _fixtures;
    }

    public void Dispose()
    {
        // The clock and the queue are static, so a value left behind would reach later tests.
        NotificationManager.Clock = TimeProvider.System;
        Notifications.Queue = null;
        _host.Dispose();
    }

    /// <summary>
    /// Time stands still on this clock; a test moves on by assigning a new one.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => zone;
    }

    /// <summary>
    /// A custom zone built this way has no daylight saving rules, so its offset is the same on all
    /// dates and the expected times don't depend on the season.
    /// </summary>
    private static TimeZoneInfo Zone(double hours) =>
        hours == 0 ? TimeZoneInfo.Utc : TimeZoneInfo.CreateCustomTimeZone($"Device{hours:+0;-0}", TimeSpan.FromHours(hours), "Device", "Device");

    /// <summary>Puts a fixture on the calendar, starting <paramref name="minutesFromNow"/> after now, with its start on the device's clock.</summary>
    private void Fixture(int position, int home, int away, double minutesFromNow, TimeZoneInfo device)
    {
        // The start is fixed as an instant first and only then turned into device time. With a +10
        // device, a fixture 15 minutes from now is 08:15 UTC and is stored as 18:15.
        var start = s_now.AddMinutes(minutesFromNow);
        _fixtures.TournamentBase[position] = new TournamentDatabase.Match
        {
            Name = "GAME " + (position + 1),
            HomeTeamIndex = home,
            AwayTeamIndex = away,
            HomeTeamName = "Home " + home,
            AwayTeamName = "Away " + away,
            UtcDateTime = TimeZoneInfo.ConvertTimeFromUtc(start.UtcDateTime, device),
        };
    }

    private void Calendar(TimeZoneInfo device)
    {
        NotificationManager.Clock = new FixedClock(s_now, device);
        _fixtures.DeviceTimeZone = device;
        Fixture(0, 2, 4, -120, device);    // already played
        Fixture(1, 2, 5, 14, device);      // starts inside the lead time: its reminder would be in the past
        Fixture(2, 1, 2, 15, device);      // starts exactly at the lead time
        Fixture(3, 3, 4, 300, device);     // another team's
        Fixture(4, 2, 0, 60 * 24 * 7, device);
        Fixture(30, 2, 1, 60 * 24 * 30, device);   // a semi-final: never reminded
    }

    /// <summary>
    /// Gives the expected reminder time in the unit the platform receives, Unix milliseconds in
    /// UTC, independent of the device's zone.
    /// </summary>
    private static long Ms(double minutesFromNow) => s_now.AddMinutes(minutesFromNow).ToUnixTimeMilliseconds();

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-5)]
    [InlineData(5.5)]
    public void Reminders_fall_before_each_coming_fixture_of_the_favourite_whatever_the_devices_offset(double offsetHours)
    {
        Calendar(Zone(offsetHours));
        _reminders.ScheduleMatchReminders();
        Assert.Equal("cancel", _platform.Calls[0].Kind);
        // With the 15-minute lead, the fixture at +15 gives a reminder at exactly now, which still
        // counts, while the one at +14 would fall a minute ago and is dropped. The favourite may
        // play at home or away. The last entry is a week, 10080 minutes, less 15.
        Assert.Equal(new[]
        {
            new RecordingLocalNotifications.Call("schedule", Ms(0), "The Morvane clash between Home 1 and Away 2 is about to start!", null),
            new RecordingLocalNotifications.Call("schedule", Ms(60 * 24 * 7 - 15), "The Morvane clash between Home 2 and Away 0 is about to start!", null),
        }, _platform.Calls.Skip(1));
    }

    [Fact]
    public void With_no_lead_a_fixture_starting_now_is_reminded_and_a_new_favourite_replaces_every_reminder()
    {
        Calendar(Zone(10));
        _profile.NotificationStartReminderTime = 0;
        Fixture(5, 3, 1, 0, Zone(10));
        _profile.FavouriteTeamIndex = 3;
        _reminders.ScheduleMatchReminders();
        // Sorting makes the check independent of the order of scheduling. Team 3 plays at +300
        // and, through the added fixture, at 0.
        Assert.Equal(new[] { Ms(300), Ms(0) }, _platform.Pending.Select(c => c.EpochMs).OrderByDescending(m => m));

        _profile.FavouriteTeamIndex = 5;
        _reminders.ScheduleMatchReminders();
        // The first run recorded a cancel and two schedules at indices 0 to 2, so index 3 is where
        // the second run starts. Team 5's only fixture is the one at +14, which a zero lead now
        // allows.
        Assert.Equal("cancel", _platform.Calls[3].Kind);
        Assert.Equal(new[] { "The Morvane clash between Home 2 and Away 5 is about to start!" }, _platform.Pending.Select(c => c.Message));
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, -1)]
    public void Reminders_switched_off_or_no_favourite_only_cancel(bool enabled, bool startReminder, int favourite)
    {
        Calendar(Zone(0));
        _profile.NotificationsEnabled = enabled;
        _profile.NotificationStartReminderMorvane = startReminder;
        _profile.FavouriteTeamIndex = favourite;
        _reminders.ScheduleMatchReminders();
        Assert.Equal(new[] { "cancel" }, _platform.Calls.Select(c => c.Kind));
        // Cancelling leaves the stored lead time at its default.
        Assert.Equal(15, _profile.NotificationStartReminderTime);
    }

    [Fact]
    public void The_current_time_and_a_local_time_are_whole_utc_milliseconds()
    {
        // A millisecond is 10000 ticks, so 9999 extra ticks must be cut off, not rounded up.
        NotificationManager.Clock = new FixedClock(s_now.AddTicks(9999), Zone(-5));
        Assert.Equal(s_now.ToUnixTimeMilliseconds(), NotificationManager.GetNowMs());
        // 03:00 on a device at -5 is 08:00 UTC. The conversion must use the zone of the injected
        // clock, not that of the machine running the test.
        Assert.Equal(s_now.ToUnixTimeMilliseconds(), NotificationManager.GetMsForTime(new DateTime(2027, 1, 9, 3, 0, 0, DateTimeKind.Local)));
        Assert.Equal(s_now.ToUnixTimeMilliseconds(), NotificationManager.GetMsForTime(s_now.UtcDateTime));
    }

    [Fact]
    public void On_the_desktop_each_reminder_is_logged_and_shown_as_a_bar_when_it_falls_due()
    {
        var queue = new RecordingNotificationQueue();
        Notifications.Queue = queue;
        var desktop = new DesktopNotifications();
        _reminders.Platform = desktop;
        var soon = DateTimeOffset.UtcNow.AddSeconds(1);
        NotificationManager.Clock = new FixedClock(soon.AddMinutes(-20), TimeZoneInfo.Utc);
        using var _ = Log.Capture(out var log);
        _reminders.ScheduleNotification(soon.ToUnixTimeMilliseconds(), "The Morvane clash between A and B is about to start!");
        Assert.Contains(log.Messages, m => m.StartsWith("Reminder scheduled for ") && m.EndsWith(": The Morvane clash between A and B is about to start!"));
        _host.Step(2);
        Assert.Empty(queue.All);
        // Nothing showed while the clock stood 20 minutes early. Moving it to the due instant is
        // enough, because cutting the due time to whole milliseconds can only make it earlier than
        // this clock, never later.
        NotificationManager.Clock = new FixedClock(soon, TimeZoneInfo.Utc);
        _host.Step(2);
        Assert.Equal(new[] { "The Morvane clash between A and B is about to start!" }, queue.All.Select(n => n.Description));
        Assert.True(log.Contains(LogLevel.Info, "Received notification The Morvane clash between A and B is about to start!, ignoring it"));
        Assert.Equal(0, desktop.PendingCount);
    }
}
