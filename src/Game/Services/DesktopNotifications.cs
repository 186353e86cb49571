using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Services;

/// <summary>
/// Local notifications on the desktop, where the game itself stands in for the phone: it keeps the
/// pending reminders while the game runs, logs each one scheduled with its exact text and time, and when
/// one falls due shows it as a notification bar and hands it back to the reminder service.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    public const string kBarTitle = "MATCH REMINDER";
    public const string kBarIcon = "Icons/Achievements/DailyIcon";

    private readonly List<(long Due, string Message)> _pending = new();

    /// <summary>Called with each reminder's text as it fires.</summary>
    public Action<string>? Received { get; set; }

    public int PendingCount => _pending.Count;

    public void CancelAllPendingNotifications() => _pending.Clear();

    public void ScheduleNotification(long epochMs, string message, string? url)
    {
        _pending.Add((epochMs, message));
        var at = DateTimeOffset.FromUnixTimeMilliseconds(epochMs).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        Log.Info($"Reminder scheduled for {at}: {message}");
    }

    public void Poll(long nowMs)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (due, message) = _pending[i];
            if (due > nowMs) continue;
            _pending.RemoveAt(i--);
            Notifications.QueueNotification(kBarTitle, message, kBarIcon);
            Received?.Invoke(message);
        }
    }
}
