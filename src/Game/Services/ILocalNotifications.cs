namespace Morvane.Game.Services;

/// <summary>
/// The platform's local notifications, which own scheduling, showing and cancelling: the reminder
/// service hands it everything and keeps no list of its own. Times are UTC milliseconds since 1970.
/// </summary>
public interface ILocalNotifications
{
    void CancelAllPendingNotifications();

    void ScheduleNotification(long epochMs, string message, string? url);

    /// <summary>Called once a frame on the main thread, with the current UTC time, so a desktop form can show what is due.</summary>
    void Poll(long nowMs);
}
