/*
 * Edits the MatchOptions object handed to Enable and keeps the buttons in step with it. Enable
 * with options must come first, since it stores the object that the handlers write to and the
 * Refresh methods read; the plain Enable is for returning with that object still held. A press
 * goes through SetBatFirst, SetOvers or SetDifficulty, which write the value, refresh that row and
 * then raise the event. Changes land directly in the caller's object, with no separate confirm or
 * undo.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The match options: overs, difficulty, bat or bowl first, the line-up editor and Play, all edited in
/// place in the profile's match options. The chosen option is light with black text, the others dark.
/// </summary>
public sealed partial class ScreenMatchOptions : UI.Screen
{
    public const string kLineupCustomString = "";
    public const string kLineupRandomString = "";
    /// <summary>
    /// The lengths on offer, in button order. The layout and RefreshOvers both walk this array, and
    /// its length must match that of ImageOvers and TextOvers.
    /// </summary>
    public static readonly int[] kOvers = { 2, 5, 10, 15, 20 };

    public event Action? SelectedBowlFirst, SelectedBatFirst, SelectedOvers2, SelectedOvers5, SelectedOvers10, SelectedOvers15, SelectedOvers20,
        SelectedDifficultyEasy, SelectedDifficultyMedium, SelectedDifficultyHard, PlayMatch;
#pragma warning disable CS0067 // The options have no gender choice: nothing raises it.
    public event Action? SelectedGenderMale;
#pragma warning restore CS0067
    public event Action<MatchOptions>? GoToLineup;

    public Image? ImageBackgroundTeamA, ImageBackgroundTeamB, ImageLogoTeamA, ImageLogoTeamB;
    /// <summary>
    /// Indexed by position in kOvers, as is TextOvers; a sixth length without a larger array would
    /// throw while the template is filled.
    /// </summary>
    public Image?[] ImageOvers = new Image?[5];
    public Label?[] TextOvers = new Label?[5];
    public Image? ImageDifficultyEasy, ImageDifficultyMedium, ImageDifficultyHard;
    public Label? TextDifficultyEasy, TextDifficultyMedium, TextDifficultyHard;
    public Image? ButtonBatFirst, ButtonBowlFirst, ButtonPlayMatch;
    public Label? TextBatFirst, TextBowlFirst, TextPlayMatch;
    public Atlas? atlasTeamLogos;
    public MatchOptions? matchOptions;
    public Label? LineupText;

    public override void Load()
    {
        base.Load();
        // Without an atlas manager or this atlas the field ends up null, and Enable draws the
        // logos through FrontEndLayout.TeamLogo instead.
        AtlasManager.Instance?.Atlases.TryGetValue(DrawnAtlases.kTeamLogos.ToHash(), out atlasTeamLogos);
    }

    /// <summary>Opens the options for a match; the league-fixture flag changes nothing.</summary>
    public void Enable(MatchOptions options, bool isLeagueFixture)
    {
        // Calls the base and not the override below, which would refresh the line-up text from the
        // previous match's options.
        base.Enable();
        // Must be stored before the Refresh calls, which read the field and not the parameter.
        matchOptions = options;
        ShowBar();
        // Both indexes pass through SafeTeam before they are used on the colour and logo tables,
        // with 0 as the home fallback and 1 as the away one.
        int home = FrontEndLayout.SafeTeam(options.HomeTeamIndex, 0), away = FrontEndLayout.SafeTeam(options.AwayTeamIndex, 1);
        if (ImageBackgroundTeamA is not null) ImageBackgroundTeamA.Color = PlayerDatabase.TeamPrimaryColors[home];
        if (ImageBackgroundTeamB is not null) ImageBackgroundTeamB.Color = PlayerDatabase.TeamPrimaryColors[away];
        // The drawn logo steps in both when there is no atlas and when the atlas gives no sprite
        // for this club.
        if (ImageLogoTeamA is not null) ImageLogoTeamA.Sprite = atlasTeamLogos?.GetSprite(PlayerDatabase.TeamLogoHashes[home]) ?? FrontEndLayout.TeamLogo(home);
        if (ImageLogoTeamB is not null) ImageLogoTeamB.Sprite = atlasTeamLogos?.GetSprite(PlayerDatabase.TeamLogoHashes[away]) ?? FrontEndLayout.TeamLogo(away);
        // Set before RefreshLineup, which looks up the saved line-up by team and gender.
        options.Gender = Gender.Male;
        RefreshOvers();
        RefreshDifficulty();
        RefreshBowl();
        RefreshLineup();
    }

    /// <summary>Back from the line-up editor: the rest keeps its state.</summary>
    public override void Enable()
    {
        base.Enable();
        // Only the line-up can have changed in the editor, so the other rows are not refreshed.
        RefreshLineup();
        ShowBar();
    }

    private static void ShowBar()
    {
        // Each step allows for a missing bar or title, so the screen can also open where there is
        // no navigation bar.
        var bar = FrontEndLayout.NavBar;
        if (bar?.Title is { } title) title.Text = "MATCH OPTIONS";
        bar?.ShowBackButton();
        bar?.ShowHomeButton();
    }

    public void RefreshOvers()
    {
        for (int i = 0; i < kOvers.Length; i++)
        {
            // A value outside kOvers, such as 8, or missing options light no button at all.
            bool chosen = matchOptions?.MaxOvers == kOvers[i];
            FrontEndLayout.SetChosen(ImageOvers[i], TextOvers[i], chosen);
            // With 5 chosen the row reads 2, 5 OVERS, 10, 15, 20. The other labels are rewritten
            // too, so the previous choice loses its suffix.
            if (TextOvers[i] is { } text) text.Text = chosen ? $"{kOvers[i]} OVERS" : kOvers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void RefreshDifficulty()
    {
        var difficulty = matchOptions?.Difficulty;
        FrontEndLayout.SetChosen(ImageDifficultyEasy, TextDifficultyEasy, difficulty == Difficulty.Normal);
        FrontEndLayout.SetChosen(ImageDifficultyMedium, TextDifficultyMedium, difficulty == Difficulty.Pro);
        FrontEndLayout.SetChosen(ImageDifficultyHard, TextDifficultyHard, difficulty == Difficulty.Legend);
    }

    public void RefreshBowl()
    {
        // Missing options count as batting first, so exactly one of the two is lit in every case,
        // unlike the overs and difficulty rows.
        bool batFirst = matchOptions?.BatFirst ?? true;
        FrontEndLayout.SetChosen(ButtonBatFirst, TextBatFirst, batFirst);
        FrontEndLayout.SetChosen(ButtonBowlFirst, TextBowlFirst, !batFirst);
    }

    public void RefreshLineup()
    {
        if (matchOptions is null || LineupText is null) return;
        // The comparison with true turns a missing ProfileManager into "no custom line-up".
        bool custom = ProfileManager.Instance?.Profile.Lineups.HasValidLineup(matchOptions.HomeTeamIndex, matchOptions.Gender) == true;
        LineupText.Text = custom ? kLineupCustomString : kLineupRandomString;
    }

    // ---- the buttons ----

    public void ButtonBowlFirst_OnClick() => SetBatFirst(false, SelectedBowlFirst);
    /// <summary>
    /// The event is passed as a delegate, which is null when nobody listens; the setter allows for
    /// that.
    /// </summary>
    public void ButtonBatFirst_OnClick() => SetBatFirst(true, SelectedBatFirst);
    public void ButtonOvers2_OnClick() => SetOvers(2, SelectedOvers2);
    public void ButtonOvers5_OnClick() => SetOvers(5, SelectedOvers5);
    public void ButtonOvers10_OnClick() => SetOvers(10, SelectedOvers10);
    public void ButtonOvers15_OnClick() => SetOvers(15, SelectedOvers15);
    public void ButtonOvers20_OnClick() => SetOvers(20, SelectedOvers20);
    public void ButtonDifficultyEasy_OnClick() => SetDifficulty(Difficulty.Normal, SelectedDifficultyEasy);
    public void ButtonDifficultyMedium_OnClick() => SetDifficulty(Difficulty.Pro, SelectedDifficultyMedium);
    public void ButtonDifficultyHard_OnClick() => SetDifficulty(Difficulty.Legend, SelectedDifficultyHard);

    public void ButtonPlayMatch_OnClick()
    {
        // The sound plays on every press, even when nobody listens to PlayMatch.
        SceneStructure.PlayStartSound();
        PlayMatch?.Invoke();
    }

    public void ButtonEditLineup_OnClick()
    {
        // The editor's listener gets the same object this screen edits, not a copy.
        if (matchOptions is not null) GoToLineup?.Invoke(matchOptions);
    }

    /// <summary>
    /// Writes, refreshes, then raises, so a listener finds both the options and the buttons already
    /// up to date. SetOvers and SetDifficulty keep the same order. Without options nothing is
    /// stored, but the event is still raised.
    /// </summary>
    private void SetBatFirst(bool batFirst, Action? raised)
    {
        if (matchOptions is not null) matchOptions.BatFirst = batFirst;
        RefreshBowl();
        raised?.Invoke();
    }

    private void SetOvers(int overs, Action? raised)
    {
        if (matchOptions is not null) matchOptions.MaxOvers = overs;
        RefreshOvers();
        raised?.Invoke();
    }

    private void SetDifficulty(Difficulty difficulty, Action? raised)
    {
        if (matchOptions is not null) matchOptions.Difficulty = difficulty;
        RefreshDifficulty();
        raised?.Invoke();
    }
}
