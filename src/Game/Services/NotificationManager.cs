using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Services;

/// <summary>
/// The match reminders: shortly before each coming league fixture of the favourite team, a local
/// notification. Every rebuild cancels everything and schedules the whole set again, so the platform
/// holds the only copy. All times are compared as UTC milliseconds; a fixture's start on the device's
/// clock is turned into UTC by the device zone's offset at that instant. The service also tells the
/// current time in milliseconds, which seeds the match's random source.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string kTemplatePath = "Managers/NotificationManager";
    public const long kMsPerMinute = 60_000;

    public static NotificationManager? Instance { get; private set; }

    /// <summary>The epoch: 1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime utcTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The clock and the device's time zone (tests fix both).</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    private ILocalNotifications _platform = new DesktopNotifications();

    /// <summary>Where reminders go: the desktop stand-in unless a test puts a recorder here.</summary>
    public ILocalNotifications Platform
    {
        get => _platform;
        set
        {
            _platform = value;
            if (value is DesktopNotifications desktop) desktop.Received = BridgeNotificationReceived;
        }
    }

    /// <summary>The profile whose settings and favourite team decide the reminders (the running one by default).</summary>
    public Func<Profile?> ProfileSource { get; set; } = () => ProfileManager.Instance?.Profile;

    /// <summary>The fixture calendar (the running one by default).</summary>
    public Func<TournamentDatabase?> Fixtures { get; set; } = () => TournamentDatabase.Instance;

    public static void RegisterTemplate() => ManagerTemplate.Register<NotificationManager>(kTemplatePath);

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
        Platform = _platform;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update() => Platform.Poll(GetNowMs());

    /// <summary>The current UTC time in whole milliseconds since the epoch.</summary>
    public static long GetNowMs() => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>A time as whole UTC milliseconds since the epoch: a UTC time is kept, any other is read on the device's clock.</summary>
    public static long GetMsForTime(DateTime time) => GetMsForTime(time, Clock.LocalTimeZone);

    /// <summary>The same, reading a non-UTC time in the given zone (its offset at that instant, daylight saving included).</summary>
    public static long GetMsForTime(DateTime time, TimeZoneInfo zone)
    {
        DateTime utc;
        if (time.Kind == DateTimeKind.Utc) utc = time;
        else
        {
            var local = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
            // A clock time skipped by a change to summer time has no instant: read it as standard time.
            utc = zone.IsInvalidTime(local) ? DateTime.SpecifyKind(local - zone.BaseUtcOffset, DateTimeKind.Utc) : TimeZoneInfo.ConvertTimeToUtc(local, zone);
        }
        return (long)Math.Floor((utc - utcTime).TotalMilliseconds);
    }

    /// <summary>Cancels every pending reminder and schedules one before each coming league fixture of the favourite team.</summary>
    public void ScheduleMatchReminders()
    {
        CancelAllPendingNotifications();
        var profile = ProfileSource();
        if (profile is null || !profile.NotificationsEnabled || !profile.NotificationStartReminderMorvane) return;
        var fixtures = Fixtures();
        if (fixtures is null) return;
        int lead = profile.NotificationStartReminderTime;
        long threshold = GetNowMs() + lead * kMsPerMinute;
        var zone = fixtures.DeviceTimeZone;
        for (int i = 0; i < TournamentDatabase.MaxMatchesMorvane && i < fixtures.TournamentBase.Count; i++)
        {
            var match = fixtures.TournamentBase[i];
            if (!match.Involves(profile.FavouriteTeamIndex) || profile.FavouriteTeamIndex < 0) continue;
            if (GetMsForTime(match.UtcDateTime, zone) >= threshold) ScheduleMatchNotification(match, lead);
        }
    }

    /// <summary>One reminder, <paramref name="reminderOffsetMinutes"/> before the fixture starts.</summary>
    public void ScheduleMatchNotification(TournamentDatabase.Match match, int reminderOffsetMinutes)
    {
        var zone = Fixtures()?.DeviceTimeZone ?? Clock.LocalTimeZone;
        long time = GetMsForTime(match.UtcDateTime, zone) - reminderOffsetMinutes * kMsPerMinute;
        string text = "The " + "Morvane" + " clash between " + match.HomeTeamName + " and " + match.AwayTeamName + " is about to start!";
        Platform.ScheduleNotification(time, text, null);
    }

    public void CancelAllPendingNotifications() => Platform.CancelAllPendingNotifications();

    public void ScheduleNotification(long timeMs, string message) => Platform.ScheduleNotification(timeMs, message, null);

    public void ScheduleNotificationUrl(long timeMs, string message, string url) => Platform.ScheduleNotification(timeMs, message, url);

    /// <summary>A reminder arrived while the game runs.</summary>
    public void BridgeNotificationReceived(string message) => Log.Info("Received notification " + message + ", ignoring it");
}
