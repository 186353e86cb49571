using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Popups;

/// <summary>
/// The standing popup screen the boot loads and enables: popups queue first in, first out and show one
/// at a time in the window, only while the fade is up and the loading screen is done; notification bars
/// queue too and arrive at most one every 0.5 s of real time while the fade is up, each below the last,
/// the stack sliding up as the newest settles and the old bars fading as they are pushed up.
/// Every part of the game queues through <see cref="Instance"/> (or <see cref="Notifications"/>).
/// </summary>
public sealed partial class ScreenPopups : Screen, IPopupHost, INotificationQueue
{
    public const string kScreenName = "ScreenPopups";
    public const string kdefaultText_Ok = "OK";
    public const string kdefaultText_Yes = "YES";
    public const string kdefaultText_No = "NO";
    public const float kShowDelay_PerPopup = 0f;
    public const float kShowDelay_PerNotification = 0.5f;
    /// <summary>Bars this far above the anchor have faded out.</summary>
    public const float kPushFadeDistance = 450f;
    /// <summary>The rate (per second) at which the newest bar closes on the anchor.</summary>
    public const float kSlideRate = 10f;
    public const int kSortOrder = 1000;

    public static ScreenPopups? Instance { get; private set; }

    public RectTransform? notificationsAnchor;
    public PopupWindow? curWindow;
    /// <summary>Makes one bar under the anchor.</summary>
    public Func<RectTransform, PopupNotification> notificationBarTemplate = PopupNotification.Build;
    public readonly Queue<PopUpInfo> pendingPopups = new();
    public readonly Queue<NotificationInfo> pendingNotifications = new();
    public float _lastNotificationViewedTime;
    public float _lastPopupViewedTime;
    public bool _canNotification;
    public bool _canPopup;

    public bool IsWindowShown => curWindow is { IsShown: true };

    public static void RegisterTemplate() => AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(ScreenPopups)), Build);

    // ---- queueing ----

    public void QueuePopUpInfo(string title, string description, Action? ok = null, string okText = kdefaultText_Ok, Sprite? icon = null,
        float animSpeedIn = 1f, float animSpeedOut = 1f) =>
        QueuePopUpInfoWide(title, description, ok, okText, icon, animSpeedIn, animSpeedOut, PopupWindow.kminWidth);

    public void QueuePopUpInfoWide(string title, string description, Action? ok, string okText, Sprite? icon, float animSpeedIn, float animSpeedOut,
        float forceWidth) =>
        QueuePopup(new PopUpInfo
        {
            title = title, description = description, actionOK = ok, okText = okText, icon = icon,
            animSpeedIn = animSpeedIn, animSpeedOut = animSpeedOut, forceWidth = forceWidth,
        });

    public void QueuePopUpInfoCustom(Action<PopupWindow, RectTransform> populate, Action? ok = null, string okText = kdefaultText_Ok,
        float animSpeedIn = 1f, float animSpeedOut = 1f) =>
        QueuePopup(new PopUpInfo { populate = populate, actionOK = ok, okText = okText, animSpeedIn = animSpeedIn, animSpeedOut = animSpeedOut });

    /// <summary>A Yes/No popup whose header is the question.</summary>
    public void QueuePopUpConfirm(string question, Action? yes, Action? no, string yesText = kdefaultText_Yes, string noText = kdefaultText_No,
        Sprite? icon = null, float animSpeedIn = 1f, float animSpeedOut = 1f) =>
        QueuePopUpConfirm(question, "", yes, no, yesText, noText, icon, animSpeedIn, animSpeedOut);

    public void QueuePopUpConfirm(string title, string description, Action? yes, Action? no, string yesText = kdefaultText_Yes,
        string noText = kdefaultText_No, Sprite? icon = null, float animSpeedIn = 1f, float animSpeedOut = 1f) =>
        QueuePopup(new PopUpInfo
        {
            title = title, description = description, actionYes = yes, actionNo = no, yesText = yesText, noText = noText, icon = icon,
            confirmation = true, animSpeedIn = animSpeedIn, animSpeedOut = animSpeedOut,
        });

    public void QueuePopUpConfirmCustom(Action<PopupWindow, RectTransform> populate, Action? yes, Action? no, string yesText = kdefaultText_Yes,
        string noText = kdefaultText_No, float animSpeedIn = 1f, float animSpeedOut = 1f) =>
        QueuePopup(new PopUpInfo
        {
            populate = populate, actionYes = yes, actionNo = no, yesText = yesText, noText = noText,
            confirmation = true, animSpeedIn = animSpeedIn, animSpeedOut = animSpeedOut,
        });

    public void QueuePopup(PopUpInfo info) => pendingPopups.Enqueue(info);

    public void QueueNotification(string title, string description, string? iconPath, Action? onPress) =>
        QueueNotification(new NotificationInfo { title = title, description = description, iconPath = iconPath, OnPress = onPress });

    public void QueueNotification(NotificationInfo info) => pendingNotifications.Enqueue(info);

    // ---- the screen ----

    public override void Enable()
    {
        base.Enable();
        if (Instance is not null && Instance.IsAlive && !ReferenceEquals(Instance, this)) Log.Error("Multiple notification screens");
        Instance = this;
        Notifications.Queue = this;
        if (notificationsAnchor is not null)
            foreach (var child in notificationsAnchor.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
        _canNotification = true;
        _canPopup = true;
    }

    public override void Disable()
    {
        base.Disable();
        ForgetInstance();
    }

    public override void Teardown() => ForgetInstance();

    private void ForgetInstance()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        if (ReferenceEquals(Notifications.Queue, this)) Notifications.Queue = null;
    }

    public override void ScreenUpdate()
    {
        ShowQueuedPopup();
        ShowQueuedNotification();
        MoveBars(Time.DeltaTime);
    }

    /// <summary>Does nothing.</summary>
    public void UpdatePopups() { }

    private static bool FadeIsUp => ScreenManager.Instance is { CurrentFadeState: ScreenManager.FadeState.Up };

    private void ShowQueuedPopup()
    {
        float now = Time.RealtimeSinceStartup;
        if (!_canPopup || curWindow is null || curWindow.IsShown || now - _lastPopupViewedTime < kShowDelay_PerPopup || !FadeIsUp) return;
        if (ScreenManager.Instance?.LoadingScreen is not { CanHide: true } || pendingPopups.Count == 0) return;
        _lastPopupViewedTime = now;
        curWindow.ShowPopup(pendingPopups.Dequeue());
    }

    private void ShowQueuedNotification()
    {
        float now = Time.RealtimeSinceStartup;
        if (!_canNotification || now - _lastNotificationViewedTime < kShowDelay_PerNotification || !FadeIsUp || pendingNotifications.Count == 0) return;
        _lastNotificationViewedTime = now;
        ShowNotification(pendingNotifications.Dequeue());
    }

    /// <summary>Makes a bar now, directly below the bar made before it.</summary>
    public PopupNotification? ShowNotification(NotificationInfo info)
    {
        if (notificationsAnchor is null) return null;
        var previous = Bars().LastOrDefault();
        var bar = notificationBarTemplate(notificationsAnchor);
        bar.Initialise(info);
        bar.RectTransform.AnchoredPosition = previous is null
            ? Vector2.Zero
            : new Vector2(0, previous.RectTransform.AnchoredPosition.Y - bar.RectTransform.SizeDelta.Y);
        return bar;
    }

    /// <summary>The bars on screen, oldest first.</summary>
    public IEnumerable<PopupNotification> Bars() =>
        notificationsAnchor?.Children.Select(c => c.GameObject.GetComponent<PopupNotification>()).OfType<PopupNotification>()
            .Where(b => b.IsAlive && !b.GameObject.IsDestroyed) ?? Enumerable.Empty<PopupNotification>();

    /// <summary>The newest bar closes on the anchor; each older one moves as far, never into the one below it, fading as it rises.</summary>
    private void MoveBars(float deltaTime)
    {
        var bars = Bars().ToArray();
        if (bars.Length == 0) return;
        var newest = bars[^1].RectTransform;
        if (newest.AnchoredPosition.Y >= 0) return;
        float step = MathF.Min(1f, kSlideRate * deltaTime) * (0f - newest.AnchoredPosition.Y);
        for (int i = bars.Length - 1; i >= 0; i--)
        {
            var rect = bars[i].RectTransform;
            float move = step;
            if (i < bars.Length - 1)
            {
                var newer = bars[i + 1].RectTransform;
                move = MathF.Min(move, newer.AnchoredPosition.Y + newer.SizeDelta.Y - rect.AnchoredPosition.Y);
            }
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + move };
            bars[i].SetAlpha(Math.Clamp(1f - rect.AnchoredPosition.Y / kPushFadeDistance, 0f, 1f), true);
        }
    }
}
