/*
 * Builds and runs a settings page over the notification fields of the current profile. The
 * template callback creates the buttons and stores their images and labels in the screen's fields;
 * Enable then colours them from the profile. A press goes through a setter that writes the
 * profile, saves and reschedules, and recolours where the display depends on it. RefreshAll
 * derives optionsEnabled and the four colours that the lead-time setters and painting rely on, so
 * it has to run before them.
 */
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The reminder settings: reminders on or off and how long before a fixture they come (0, 15 or 60
/// minutes). With reminders off the lead-time choices are dimmed and take no presses. Every change is
/// saved and the reminders are scheduled again.
/// </summary>
public sealed class ScreenOptionsNotifications : UI.Screen
{
    /// <summary>
    /// Share of black mixed into the lead-time colours while reminders are off: 0 leaves a colour
    /// as it is, 1 would make it black.
    /// </summary>
    public const float kDimmed = 0.5f;
    /// <summary>
    /// Index i here goes with ImageReminder[i] and TextReminder[i], and with texts[i] and clicks[i]
    /// in the template. Another lead time needs an entry in each of them, longer image and label
    /// arrays and a higher loop bound there.
    /// </summary>
    public static readonly int[] kReminderMinutes = { 0, 15, 60 };

    public Image? ImageNotificationsOn, ImageNotificationsOff;
    public Label? TextNotificationsOn, TextNotificationsOff;
    public Image?[] ImageReminder = new Image?[3];
    public Label?[] TextReminder = new Label?[3];
    /// <summary>
    /// Worked out in RefreshAll. Enabled and disabled mean the chosen and the other lead times
    /// here, not whether the buttons take presses.
    /// </summary>
    public Color backgroundEnabledColor, backgroundDisabledColor, textEnabledColor, textDisabledColor;
    /// <summary>
    /// The profile's NotificationsEnabled as of the last RefreshAll; while it is false both
    /// start-reminder setters return without writing.
    /// </summary>
    public bool optionsEnabled;

    /// <summary>
    /// Looked up on each use, so the screen holds no reference to an old profile. It needs a
    /// ProfileManager instance and throws without one.
    /// </summary>
    private static Profile Profile => ProfileManager.Instance!.Profile;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenOptionsNotifications>(10, (screen, root) =>
    {
        FrontEndLayout.Panel("Panel", root, 0, 0, 1200, 560);
        FrontEndLayout.Text("LabelReminders", root, "MATCH REMINDERS", UITheme.kButtonTextSize, -300, 150, 500, 88, TextAnchor.MiddleLeft);
        var on = FrontEndLayout.Option("ButtonNotificationsOn", root, "ON", 130, 150, 240, screen.ButtonNotificationsOn_OnClick);
        var off = FrontEndLayout.Option("ButtonNotificationsOff", root, "OFF", 390, 150, 240, screen.ButtonNotificationsOff_OnClick);
        (screen.ImageNotificationsOn, screen.TextNotificationsOn) = (FrontEndLayout.ImageOf(on), FrontEndLayout.LabelOf(on));
        (screen.ImageNotificationsOff, screen.TextNotificationsOff) = (FrontEndLayout.ImageOf(off), FrontEndLayout.LabelOf(off));
        FrontEndLayout.Text("LabelLeadTime", root, "REMIND ME BEFORE THE START", UITheme.kButtonTextSize, 0, 10, 1000, 88);
        string[] texts = { "AT THE START", "15 MINUTES", "1 HOUR" };
        Action[] clicks = { screen.ButtonReminder0_OnClick, screen.ButtonReminder15_OnClick, screen.ButtonReminder60_OnClick };
        for (int i = 0; i < 3; i++)
        {
            // The buttons stand 360 apart, at x -360, 0 and 360, and take their names from the
            // minutes, such as ButtonReminder15.
            var button = FrontEndLayout.Option($"ButtonReminder{kReminderMinutes[i]}", root, texts[i], -360 + i * 360, -120, 330, clicks[i]);
            screen.ImageReminder[i] = FrontEndLayout.ImageOf(button);
            screen.TextReminder[i] = FrontEndLayout.LabelOf(button);
        }
    });

    public override void Enable()
    {
        base.Enable();
        // Until this has run optionsEnabled is false, and lead-time presses do nothing.
        RefreshAll();
    }

    public void ButtonNotificationsOn_OnClick()
    {
        // The order matters: switching on runs RefreshAll, which sets optionsEnabled, and without
        // that SetStartMatchMorvane would return early.
        SetNotificationsEnabled(true);
        SetStartMatchMorvane(true);
    }

    /// <summary>Off, then the start reminder off, which the now disabled options ignore: its setting is kept.</summary>
    public void ButtonNotificationsOff_OnClick()
    {
        SetNotificationsEnabled(false);
        SetStartMatchMorvane(false);
    }

    public void ButtonReminder0_OnClick() => SetNotificationReminderTime(0);
    public void ButtonReminder15_OnClick() => SetNotificationReminderTime(15);
    public void ButtonReminder60_OnClick() => SetNotificationReminderTime(60);

    public void SetNotificationsEnabled(bool enabled)
    {
        // Pressing the side already chosen ends here, with no save, reschedule or recolouring.
        if (Profile.NotificationsEnabled == enabled) return;
        Profile.NotificationsEnabled = enabled;
        SaveAndReschedule();
        // A full refresh, since this switch changes optionsEnabled and the dimming as well as its
        // own two buttons.
        RefreshAll();
    }

    public void SetStartMatchMorvane(bool enabled)
    {
        if (!optionsEnabled || Profile.NotificationStartReminderMorvane == enabled) return;
        Profile.NotificationStartReminderMorvane = enabled;
        SaveAndReschedule();
    }

    /// <summary>
    /// The stored value is not compared first, so pressing the chosen time again saves and
    /// reschedules again.
    /// </summary>
    public void SetNotificationReminderTime(int minutes)
    {
        if (!optionsEnabled) return;
        Profile.NotificationStartReminderTime = minutes;
        SaveAndReschedule();
        RefreshNotificationTimes();
    }

    private static void SaveAndReschedule()
    {
        // Callers write the profile first, so the save carries the new value. If one manager is
        // absent, the other's half still runs.
        if (ProfileManager.Instance is { } manager) manager.Save(manager.Profile);
        NotificationManager.Instance?.ScheduleMatchReminders();
    }

    public void RefreshAll()
    {
        bool on = Profile.NotificationsEnabled;
        if (ImageNotificationsOn is not null) ImageNotificationsOn.Color = on ? SceneStructure.ButtonLightColor : SceneStructure.ButtonDarkColor;
        if (ImageNotificationsOff is not null) ImageNotificationsOff.Color = on ? SceneStructure.ButtonDarkColor : SceneStructure.ButtonLightColor;
        if (TextNotificationsOn is not null) TextNotificationsOn.Color = SceneStructure.WhiteColor;
        if (TextNotificationsOff is not null) TextNotificationsOff.Color = on ? SceneStructure.WhiteColor : SceneStructure.BlackColor;
        // With reminders on, dim is 0 and Lerp gives the plain colours; with them off it is 0.5
        // and each colour lands halfway to black.
        float dim = on ? 0f : kDimmed;
        backgroundEnabledColor = Color.Lerp(SceneStructure.ButtonLightColor, Color.Black, dim);
        backgroundDisabledColor = Color.Lerp(SceneStructure.ButtonDarkColor, Color.Black, dim);
        textEnabledColor = textDisabledColor = Color.Lerp(SceneStructure.WhiteColor, Color.Black, dim);
        optionsEnabled = on;
        // Last, because it paints with the colours set above.
        RefreshNotificationTimes();
    }

    public void RefreshNotificationTimes()
    {
        int lead = Profile.NotificationStartReminderTime;
        for (int i = 0; i < kReminderMinutes.Length; i++)
        {
            // A stored time that is not in the list matches no entry, and then all three buttons
            // show as not chosen.
            bool chosen = kReminderMinutes[i] == lead;
            SetEnabled(ImageReminder[i], chosen);
            SetEnabled(TextReminder[i], chosen);
        }
    }

    public void SetEnabled(Image? image, bool enabled)
    {
        if (image is not null) image.Color = enabled ? backgroundEnabledColor : backgroundDisabledColor;
    }

    public void SetEnabled(Label? text, bool enabled)
    {
        if (text is not null) text.Color = enabled ? textEnabledColor : textDisabledColor;
    }
}
