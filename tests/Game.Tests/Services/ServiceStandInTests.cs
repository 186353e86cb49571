/*
 * Checks how the static entry points for identity, notifications and analytics behave with a
 * backing service attached and without one. With none attached, calls do nothing or answer false
 * instead of throwing; once a test assigns one, calls reach it in order. The queue and the client
 * are static, so Dispose clears them between tests.
 */
using Morvane.Engine.Core;
using Morvane.Game.Services;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Tests.Services;

public class ServiceStandInTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        Notifications.Queue = null;
        Analytics.Client = null;
        _world.Dispose();
    }

    private sealed class Session : IIdentityService
    {
        public bool HasValidSession { get; set; }
    }

    [Fact]
    public void The_identity_session_is_the_services_answer_and_false_without_one()
    {
        Assert.False(SocialManager.SessionValid);
        var manager = new GameObject("SocialManager").AddComponent<SocialManager>();
        Assert.Same(manager, SocialManager.Instance);
        Assert.False(manager.IsIdentitySessionValid());

        var session = new Session { HasValidSession = true };
        manager.IdentityService = session;
        Assert.True(SocialManager.SessionValid);
        // The answer is read from the service at each query, so a session that ends later is
        // noticed without telling the manager.
        session.HasValidSession = false;
        Assert.False(SocialManager.SessionValid);

        // A valid session is put back first, so the false after the destruction can only come from
        // the manager being gone.
        manager.IdentityService = new Session { HasValidSession = true };
        GameObject.DestroyImmediate(manager.GameObject);
        Assert.Null(SocialManager.Instance);
        Assert.False(SocialManager.SessionValid);
    }

    [Fact]
    public void Notifications_are_kept_first_in_first_out_and_dropped_without_a_queue()
    {
        // This one is lost for good: it does not turn up in the queue attached afterwards.
        Notifications.QueueNotification("dropped", "nobody listens");
        var queue = new RecordingNotificationQueue();
        Notifications.Queue = queue;
        bool pressed = false;

        Notifications.QueueNotification("first", "one", "Icons/A", () => pressed = true);
        Notifications.QueueNotification("second", "two");

        Assert.Equal(new[] { "first", "second" }, queue.All.Select(n => n.Title));
        // Taking removes the oldest entry, which leaves one pending below.
        Assert.True(queue.TryTake(out var first));
        Assert.Equal(("first", "Icons/A"), (first.Title, first.IconResourcePath));
        first.OnPress!();
        Assert.True(pressed);
        Assert.Equal(1, queue.Pending);
    }

    [Fact]
    public void Analytics_events_are_recorded_in_order_and_go_nowhere_without_a_client()
    {
        Analytics.DesignEvent("lost");
        var client = new RecordingAnalyticsClient();
        Analytics.Client = client;
        Analytics.DesignEvent("a");
        Analytics.DesignEvent("b", 2f);
        Analytics.SetCustomDimension01("Vellmora Zarrels");
        // An event sent without a value is recorded with null, which keeps it distinct from a
        // value of zero.
        Assert.Equal(new[] { new RecordingAnalyticsClient.Event("a", null), new RecordingAnalyticsClient.Event("b", 2f) }, client.Events);
        Assert.Equal("Vellmora Zarrels", client.CustomDimension01);
    }
}
