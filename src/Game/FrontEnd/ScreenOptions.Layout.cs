/*
 * Builds the settings page and wires its controls to the screen's handlers. Fill runs through two
 * tables, one for the switches and one for the page entries, so a row's position follows from its
 * place in its table. The buttons, images and labels it creates are stored in the screen's Switch
 * objects and fields, which Enable and the Refresh methods then use to show the profile's values.
 * Until Enable has run, the switches show no setting.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

// The options' template: five switches in a column at the left (label, ON, OFF), the favourite club at the
// top right, and the entries to the other pages below it.
public sealed partial class ScreenOptions
{
    public const float kSwitchTop = 300f;
    /// <summary>
    /// Five switches from kSwitchTop stand at y 300, 180, 60, -60 and -180, centred on the panel's
    /// y of 60.
    /// </summary>
    public const float kSwitchStep = 120f;

    /// <summary>Registers the page's template (the match scene registers it too, for its pause menu).</summary>
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenOptions>(30, Fill);

    private static void Fill(ScreenOptions screen, RectTransform root)
    {
        // Created before the switches that are laid over it.
        FrontEndLayout.Panel("SwitchesPanel", root, -430, 60, 960, 700);
        (string Label, Switch Switch, Action On, Action Off)[] switches =
        {
            ("SOUND EFFECTS", screen.SoundFX, screen.ButtonSoundFXOn_OnClick, screen.ButtonSoundFXOff_OnClick),
            ("MUSIC", screen.Music, screen.ButtonMusicOn_OnClick, screen.ButtonMusicOff_OnClick),
            ("AUTO BATTER", screen.AutoBatter, screen.ButtonAutoBatterOn_OnClick, screen.ButtonAutoBatterOff_OnClick),
            ("AUTO BOWLER", screen.AutoBowler, screen.ButtonAutoBowlerOn_OnClick, screen.ButtonAutoBowlerOff_OnClick),
            ("AUTO FIELD", screen.AutoField, screen.ButtonAutoFieldOn_OnClick, screen.ButtonAutoFieldOff_OnClick),
        };
        for (int i = 0; i < switches.Length; i++)
        {
            // Switch is a class, so s is the screen's own object and filling it in here fills the
            // screen's field. The objects must already exist, which their field initialisers see
            // to.
            var (label, s, on, off) = switches[i];
            float y = kSwitchTop - i * kSwitchStep;
            // Node names carry no spaces: "AUTO BATTER" gives "LabelAUTOBATTER",
            // "ButtonAUTOBATTEROn" and "ButtonAUTOBATTEROff".
            string key = label.Replace(" ", "");
            FrontEndLayout.Text("Label" + key, root, label, UITheme.kButtonTextSize, -700, y, 380, 88, TextAnchor.MiddleLeft);
            s.On = FrontEndLayout.Option("Button" + key + "On", root, "ON", -330, y, 220, on);
            s.Off = FrontEndLayout.Option("Button" + key + "Off", root, "OFF", -90, y, 220, off);
            (s.ImageOn, s.TextOn) = (FrontEndLayout.ImageOf(s.On), FrontEndLayout.LabelOf(s.On));
            (s.ImageOff, s.TextOff) = (FrontEndLayout.ImageOf(s.Off), FrontEndLayout.LabelOf(s.Off));
        }

        var favourite = FrontEndLayout.Place("FavouriteTeam", root, 500, 300, 760, 110);
        // The group holds both the club's tile and its change button, so Enable can switch off the
        // whole entry at once when the favourite club is not to be shown.
        screen.FavouriteTeamCanvasGroup = favourite.GameObject.AddComponent<CanvasGroup>();
        var club = FrontEndLayout.Place("ImageFavouriteTeam", favourite, -190, 0, 360, 100).GameObject.AddComponent<Image>();
        club.CornerRadius = UITheme.kButtonRadius;
        // The tile only displays the club; presses belong to the change button beside it.
        club.RaycastTarget = false;
        screen.ImageFavouriteTeam = club;
        // Blank until RefreshTeamSelect writes the club's name.
        screen.TextFavouriteTeam = FrontEndLayout.Text("TextFavouriteTeam", club.Transform, "", UITheme.kButtonTextSize, 0, 0, 340, 88);
        var change = FrontEndLayout.Option("ButtonFavouriteTeamSelect", favourite, "CHANGE CLUB", 190, 0, 360, screen.ButtonFavouriteTeamSelect_OnClick, 100);
        (screen.ImageSelectTeam, screen.TextSelectTeam) = (FrontEndLayout.ImageOf(change), FrontEndLayout.LabelOf(change));

        (string Name, string Text, Action Click)[] entries =
        {
            ("ButtonNotifications", "NOTIFICATIONS", screen.ButtonNotifications_OnClick),
            ("ButtonAchievements", "ACHIEVEMENTS", screen.ButtonAchievements_OnClick),
            ("ButtonUserStats", "STATISTICS", screen.ButtonUserStats_OnClick),
            ("ButtonCredits", "CREDITS", screen.ButtonCredits_OnClick),
        };
        // The four entries stand at y 140, 20, -100 and -220.
        for (int i = 0; i < entries.Length; i++)
            FrontEndLayout.Option(entries[i].Name, root, entries[i].Text, 500, 140 - i * 120, 600, entries[i].Click);
        // Takes the next place in the column, y -340 with four entries. Being last, it leaves no
        // gap when Enable hides it outside a debug build, and its GameObject is kept for that
        // purpose.
        screen.debugButton = FrontEndLayout.Option("ButtonDEBUG", root, "DEBUG", 500, 140 - entries.Length * 120, 600, screen.ButtonDEBUG_OnClick).GameObject;
    }
}
