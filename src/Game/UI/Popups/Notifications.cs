namespace Morvane.Game.UI.Popups;

/// <summary>
/// Where game code queues notification bars. The popup screen installs itself as the queue when it is
/// loaded; before that (and in tests without one) a notification is dropped.
/// </summary>
public static class Notifications
{
    public static INotificationQueue? Queue { get; set; }

    public static void QueueNotification(string title, string description, string? iconResourcePath = null, Action? onPress = null) =>
        Queue?.QueueNotification(title, description, iconResourcePath, onPress);
}
