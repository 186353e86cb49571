using System.Globalization;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The player's career statistics: the list of figures across every match, and the best figures of one
/// match length and difficulty (chosen with the selector buttons): the highest-scoring batter and the best
/// bowler with their headshots, and the side's best total and best bowling. The page can share itself.
/// </summary>
public sealed partial class ScreenUserStats : UI.Screen
{
    public static readonly int[] kOversOptions = { 2, 5, 10, 15, 20 };
    public static readonly Difficulty[] kDifficultyOptions = { Difficulty.Normal, Difficulty.Pro, Difficulty.Legend };
    public const string kShareEvent = "Share:UserStats";
    public const string kNoValue = "N/A";
    public const string kNavBarName = "ScreenNavBar";
    public const string kMaleSilhouette = "male-silhouette", kFemaleSilhouette = "female-silhouette";

    /// <summary>Raised by the close button; nothing listens.</summary>
    public event Action? OnCloseSelected;

    public Template? rowTemplate, titleRowTemplate;
    public ScrollView? infoScrollArea;
    /// <summary>Images in the front end's light colour.</summary>
    public List<Image> _setColorolorLight = new();
    public CanvasGroup? shareButton, shareBar;
    public Label? batterIndividualHeader, bowlerIndividualHeader, batterIndividualVal, bowlerIndividualVal;
    public Label? batterTeamHeader, bowlerTeamHeader, batterTeamVal, bowlerTeamVal;
    public Button[] overButtons = Array.Empty<Button>();
    public Button[] difficultyButtons = Array.Empty<Button>();
    public Image? bestBatterImage, bestBowlerImage;
    public int _bestFigOvers, _bestFigDifficulty;
    public string _shareText = "";

    // The atlases the shown headshots come from, held while they show: a resource sweep while the
    // page is away (a biography's close) must not free the pictures it shows again on its return.
    private readonly List<Atlas> _headshotAtlases = new();
    private List<Atlas>? _loadingAtlases;

    public override void Load()
    {
        base.Load();
        _shareText = GlobalDefsManager.Instance?.commonDefs?.shareText_UserStats ?? "";
        if (infoScrollArea?.Content is { } content)
        {
            FrontEndLayout.ClearChildren(content);
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, 0);
        }
        var stats = ProfileManager.Instance?.Profile?.Stats ?? new UserStats();
        foreach (var (label, value, name) in Rows(stats))
            UserStatsInfoBar.ShowStat(value is null ? titleRowTemplate : rowTemplate, infoScrollArea, label, value ?? "", name);
        foreach (var image in _setColorolorLight) image.Color = SceneStructure.ButtonLightColor;
        UpdateBestFigures();
        if (infoScrollArea is not null) infoScrollArea.VerticalNormalizedPosition = 1;
    }

    /// <summary>The list's rows in order: label, figure (none for a title row) and the row's name.</summary>
    public static IEnumerable<(string Label, string? Value, string Name)> Rows(UserStats stats)
    {
        yield return ("MATCHES", Whole(stats.MatchesPlayed), "Stat_Matches");
        yield return ("BATTING", null, "Stat_Batting");
        yield return ("RUNS SCORED", Whole(stats.RunsScored), "Stat_RunsScored");
        yield return ("BALLS FACED", Whole(stats.BallsFaced), "Stat_BallsFaced");
        yield return ("6s", Whole(stats.Sixes), "Stat_Sixes");
        yield return ("4s", Whole(stats.Fours), "Stat_Fours");
        yield return ("50s", Whole(stats.HalfCenturies), "Stat_HalfCenturies");
        yield return ("100s", Whole(stats.Centuries), "Stat_Centuries");
        yield return ("HIGH SCORE", Whole(stats.HighestScore), "Stat_HighScore");
        yield return ("BATTING AVERAGE", Fixed(stats.BattingAverage), "Stat_BatAverage");
        yield return ("STRIKE RATE", General(stats.BattingStrikeRate), "Stat_StrikeRateBatting");
        yield return ("BOWLING", null, "Stat_Bowling");
        yield return ("WICKETS", Whole(stats.WicketsTaken), "Stat_Wickets");
        yield return ("RUNS CONCEDED", Whole(stats.RunsConceded), "Stat_RunsConceded");
        yield return ("STRIKE RATE", General(stats.BowlingStrikeRate), "Stat_StrikeRateBowling");
        yield return ("AVERAGE", Fixed(stats.BowlingAverage), "Stat_BowlAverage");
        yield return ("ECONOMY", Fixed(stats.Economy), "Stat_Economy");
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Fixed(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
    private static string General(float value) => value.ToString(CultureInfo.InvariantCulture);

    public override void Enable()
    {
        base.Enable();
        DisableGroup(shareBar);
        EnableGroup(shareButton);
    }

    public override void Teardown()
    {
        ReleaseHeadshots(_headshotAtlases);
        base.Teardown();
    }

    public void BUTTON_Close() => OnCloseSelected?.Invoke();

    public void BUTTON_BestFiguresOvers(int index)
    {
        _bestFigOvers = Wrap(index, kOversOptions.Length);
        UpdateBestFigures();
    }

    public void BUTTON_BestFiguresDifficulty(int index)
    {
        _bestFigDifficulty = Wrap(index, kDifficultyOptions.Length);
        UpdateBestFigures();
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    /// <summary>Shows the best figures of the chosen length and difficulty, with their headshots, and colours the selectors.</summary>
    public void UpdateBestFigures()
    {
        int overs = kOversOptions[_bestFigOvers];
        var difficulty = kDifficultyOptions[_bestFigDifficulty];
        var stats = ProfileManager.Instance?.Profile?.Stats ?? new UserStats();
        var side = stats.GetBestfigures(difficulty, overs);
        var individual = stats.GetBestfiguresIndividual(difficulty, overs);
        FrontEndLayout.SetText(batterIndividualHeader, "HIGHEST SCORE");
        FrontEndLayout.SetText(bowlerIndividualHeader, "BEST BOWLER");
        FrontEndLayout.SetText(batterTeamHeader, "BEST TEAM TOTAL");
        FrontEndLayout.SetText(bowlerTeamHeader, "BEST TEAM BOWLING");
        FrontEndLayout.SetText(batterTeamVal, side.HasBattingValue ? Pair(side.BattingScore, side.BattingWickets) : kNoValue);
        FrontEndLayout.SetText(bowlerTeamVal, side.HasBowlingValue ? Pair(side.BowlingScore, side.BowlingWickets) : kNoValue);
        GetBestFigureLabel(individual, out string batter, out string bowler);
        FrontEndLayout.SetText(batterIndividualVal, batter);
        FrontEndLayout.SetText(bowlerIndividualVal, bowler);

        _loadingAtlases = new List<Atlas>();
        GetBestFigureHeadshots(individual, out var batterSprite, out var bowlerSprite);
        if (bestBatterImage is not null) bestBatterImage.Sprite = batterSprite;
        if (bestBowlerImage is not null) bestBowlerImage.Sprite = bowlerSprite;
        // The new pictures' atlases are held before the old ones are let go, so a shared texture never drops out.
        ReleaseHeadshots(_headshotAtlases);
        _headshotAtlases.AddRange(_loadingAtlases);
        _loadingAtlases = null;

        for (int i = 0; i < overButtons.Length; i++)
            Colour(overButtons[i], i < kOversOptions.Length ? kOversOptions[i].ToString(CultureInfo.InvariantCulture) : "", i == _bestFigOvers);
        for (int i = 0; i < difficultyButtons.Length; i++)
            Colour(difficultyButtons[i], i < kDifficultyOptions.Length ? kDifficultyOptions[i].ToString() : "", i == _bestFigDifficulty);
    }

    private static string Pair(int a, int b) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", a, b);

    /// <summary>A selector button: its label, the light colour with black text when chosen, else dark with light text.</summary>
    public static void Colour(Button button, string text, bool chosen)
    {
        var image = button.TargetGraphic as Image;
        var label = button.GetComponentInChildren<Label>();
        if (label is not null)
        {
            label.Text = text;
            label.Color = chosen ? SceneStructure.BlackColor : SceneStructure.ButtonLightColor;
        }
        if (image is not null) image.Color = chosen ? SceneStructure.ButtonLightColor : SceneStructure.ButtonDarkColor;
    }

    /// <summary>"{first} {surname} - {n} RUNS" and "{first} {surname} - {runs}/{wickets}", or "N/A" without a value or a known player.</summary>
    public void GetBestFigureLabel(BestFiguresIndividual bestFigures, out string batter, out string bowler)
    {
        batter = bowler = kNoValue;
        if (bestFigures.hasBattingValue && Player(bestFigures.batterTeamIndex, bestFigures.batterPlayerIndex, bestFigures.batterGender) is { } bat)
            batter = string.Format(CultureInfo.InvariantCulture, "{0} {1} - {2} RUNS", bat.Name, bat.Surname, bestFigures.battingScore);
        if (bestFigures.hasBowlingValue && Player(bestFigures.bowlerTeamIndex, bestFigures.bowlerPlayerIndex, bestFigures.bowlerGender) is { } bowl)
            bowler = string.Format(CultureInfo.InvariantCulture, "{0} {1} - {2}/{3}", bowl.Name, bowl.Surname, bestFigures.bowlingScore, bestFigures.bowlingWickets);
    }

    /// <summary>The database's player, or none (with a warning) for indices a damaged or older profile left behind.</summary>
    private static PlayerDatabase.Team.Player? Player(int team, int index, Gender gender)
    {
        var player = PlayerDatabase.Instance?.GetPlayer(team, index, gender);
        if (player is null) Log.Warning($"The best figures name no player (team {team}, player {index}, {gender}); shown as none");
        return player;
    }

    /// <summary>The batter's and bowler's headshots, or the male silhouette without a value.</summary>
    public void GetBestFigureHeadshots(BestFiguresIndividual bestFigures, out Sprite? batter, out Sprite? bowler)
    {
        batter = bestFigures.hasBattingValue
            ? GetPlayerHeadshot(bestFigures.batterTeamIndex, bestFigures.batterPlayerIndex, bestFigures.batterGender)
            : GetDefaultHeadshot(Gender.Male);
        bowler = bestFigures.hasBowlingValue
            ? GetPlayerHeadshot(bestFigures.bowlerTeamIndex, bestFigures.bowlerPlayerIndex, bestFigures.bowlerGender)
            : GetDefaultHeadshot(Gender.Male);
    }

    /// <summary>The player's headshot from his atlas, else the silhouette of his gender.</summary>
    public Sprite? GetPlayerHeadshot(int teamIndex, int playerDatabaseIndex, Gender gender)
    {
        var database = PlayerDatabase.Instance;
        if (database?.GetPlayerHeadshotAtlas(gender, teamIndex, playerDatabaseIndex) is not { } atlasName) return GetDefaultHeadshot(gender);
        var atlas = Hold(atlasName);
        return atlas?.GetSprite(database.GetPlayerName(teamIndex, playerDatabaseIndex, gender)) ?? GetDefaultHeadshot(gender);
    }

    /// <summary>The silhouette of the gender from "AtlasGeneric".</summary>
    public Sprite? GetDefaultHeadshot(Gender gender) =>
        Hold(DrawnAtlases.kGeneric)?.GetSprite(gender == Gender.Female ? kFemaleSilhouette : kMaleSilhouette);

    /// <summary>Loads an atlas now and keeps it with the pictures being shown (released with them).</summary>
    private Atlas? Hold(string name)
    {
        var atlas = AtlasManager.Instance?.LoadAtlasNow(name);
        if (atlas is not null) (_loadingAtlases ?? _headshotAtlases).Add(atlas);
        return atlas;
    }

    private static void ReleaseHeadshots(List<Atlas> atlases)
    {
        var manager = AtlasManager.Instance;
        if (manager is { IsAlive: true })
            foreach (var atlas in atlases)
                if (atlas.IsAlive) manager.UnloadAtlas(atlas);
        atlases.Clear();
    }

    /// <summary>Shares the page with the banner in place of the share button and the bar; they come back once it is handed over.</summary>
    public void BUTTON_Share()
    {
        var navBar = ScreenManager.Instance?.GetScreen<ScreenNavBar>(kNavBarName);
        EnableGroup(shareBar);
        DisableGroup(shareButton);
        navBar?.Disable();
        NativeShare.AttachAndShareScreenshotWithText(GameObject, _shareText, () =>
        {
            if (!Enabled) return;
            DisableGroup(shareBar);
            EnableGroup(shareButton);
            navBar?.Enable();
        });
        Analytics.DesignEvent(kShareEvent);
    }

}
