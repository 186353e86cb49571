using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.FrontEnd;

// Starting matches: a saved quick match resumed or a new one set up, the tournament's fixture, Play, and
// the daily moments. A match is in progress and saved from the moment Play is pressed, so quitting or
// closing the game leaves it to be resumed from the title.
public sealed partial class SceneStructure
{
    public const string kMatchScene = "SceneGameplay";
    public const string kQuickMatchEvent = "StartMatch:QuickMatch:Morvane";
    public const string kTournamentMatchEvent = "StartMatch:Tournament:Morvane";
    public const string kNoLogicError = "No Logic defined for this screen if not in Quickplay or tournament";

    /// <summary>Loads the match scene behind a quarter-second fade and the loading screen of that type.</summary>
    public static void SwitchToMatch(LoadingScreen.Type type) =>
        UI.SceneManager.Instance?.LoadScene(kMatchScene, kFadeTime, null, type);

    /// <summary>The title's quick match: the saved one resumed, or the opponent picker for a new one.</summary>
    public void SelectQuickPlay()
    {
        var profile = Profile;
        profile.CurrentMatchType = MatchType.Quickplay;
        if (profile.GetCurrentMatchData() is { InProgress: true })
        {
            PlayStartSound();
            SwitchToMatch(LoadingScreen.Type.BuyTickets);
            return;
        }
        var options = profile.MatchOptions;
        int favourite = FrontEndLayout.SafeTeam(profile.FavouriteTeamIndex, 0);
        options.HumanTeamIndex = favourite;
        options.HomeTeamIndex = favourite;
        options.AwayTeamIndex = (options.HomeTeamIndex + 1) % PlayerDatabase.kTeamCount;
        ScreenTeamSelectQuickPlay_Open();
    }

    /// <summary>The tournament home's play: the saved tournament match resumed, or the options for the current fixture.</summary>
    public void ScreenTournamentHome_SelectedPlayMatch()
    {
        var tournament = FrontEndLayout.TournamentOf(Profile);
        if (tournament.MatchData is not null)
        {
            SwitchToMatch(LoadingScreen.Type.BuyTickets);
            return;
        }
        if (TournamentDatabase.GetCurrentMatch(tournament.Gender, tournament.CurrentMatch) is not { } fixture)
        {
            Log.Error("The tournament has no current fixture to play.");
            return;
        }
        var options = Profile.MatchOptions;
        options.HumanTeamIndex = tournament.SelectedTeamIndex;
        options.HomeTeamIndex = fixture.HomeTeamIndex;
        options.AwayTeamIndex = fixture.AwayTeamIndex;
        options.Gender = tournament.Gender;
        OpenScreen<ScreenMatchOptions>(s => s.Enable(Profile.MatchOptions, true), () =>
        {
            quickPlay = false;
            Bar("MATCH OPTIONS", ScreenTournamentHome_OpenBackSound, ScreenTitle_Open);
        });
    }

    /// <summary>Play: the match made, the switch to the match scene begun, the match marked in progress with its batting side, the profile saved.</summary>
    public void ScreenMatchOptions_PlayMatch()
    {
        CreateMatch();
        var profile = Profile;
        if (profile.GetCurrentMatchData() is { InProgress: false } match)
        {
            bool batFirst = ProfileManager.Instance!.PlayerElectedToBatFirst;
            switch (profile.CurrentMatchType)
            {
                case MatchType.Quickplay:
                    match.InProgress = true;
                    match.BattingTeamIndex = match.TeamBattingFirstIndex = batFirst ? 0 : 1;
                    match.HumanTeamIndex = 0;
                    break;
                case MatchType.Tournament:
                    match.InProgress = true;
                    match.BattingTeamIndex = match.TeamBattingFirstIndex = batFirst ? match.HumanTeamIndex : 1 - match.HumanTeamIndex;
                    break;
                default:
                    Log.Error(kNoLogicError);
                    break;
            }
        }
        SaveProfile();
    }

    public void CreateMatch()
    {
        if (quickPlay) CreateQuickPlayMatch();
        else CreateTournamentMatch();
        SwitchToMatch(LoadingScreen.Type.BuyTickets);
    }

    public void CreateQuickPlayMatch()
    {
        var profile = Profile;
        var options = profile.MatchOptions;
        var match = MakeMatch(options.Gender, FrontEndLayout.SafeTeam(options.HomeTeamIndex, 0), FrontEndLayout.SafeTeam(options.AwayTeamIndex, 1),
            options.MaxOvers, options.Difficulty);
        profile.CurrentMatchType = MatchType.Quickplay;
        profile.MatchData = match;
        ProfileManager.Instance!.PlayerElectedToBatFirst = options.BatFirst;
        Analytics.DesignEvent(kQuickMatchEvent);
        Analytics.DesignEvent($"Difficulty:{match.Difficulty}:{match.MaxOversChosen}_Overs:Start");
    }

    public void CreateTournamentMatch()
    {
        var profile = Profile;
        var options = profile.MatchOptions;
        var tournament = FrontEndLayout.TournamentOf(profile);
        var gender = options.Gender;
        var match = new MatchData { HumanTeamIndex = 0 };
        var fixture = TournamentDatabase.GetCurrentMatch(gender, tournament.CurrentMatch);
        bool humanAtHome = fixture is null || tournament.SelectedTeamIndex == fixture.HomeTeamIndex;
        match.Teams[0].TeamIndex = humanAtHome ? options.HomeTeamIndex : options.AwayTeamIndex;
        match.Teams[1].TeamIndex = humanAtHome ? options.AwayTeamIndex : options.HomeTeamIndex;
        match.Teams[0].Gender = match.Teams[1].Gender = gender;
        match.MaxOversChosen = options.MaxOvers;
        match.Difficulty = options.Difficulty;
        match.StadiumIndex = match.BattingTeamIndex = match.TeamBattingFirstIndex = 0;
        PrepareTeams(match, profile);
        profile.CurrentMatchType = MatchType.Tournament;
        tournament.MatchData = match;
        ProfileManager.Instance!.PlayerElectedToBatFirst = options.BatFirst;
        Analytics.DesignEvent(kTournamentMatchEvent);
    }

    /// <summary>A new match of the human's club (team 0) against another, at stadium 0, its elevens chosen.</summary>
    public static MatchData MakeMatch(Gender gender, int homeTeamIndex, int awayTeamIndex, int maxOvers, Difficulty difficulty)
    {
        var match = new MatchData { HumanTeamIndex = 0, StadiumIndex = 0, MaxOversChosen = maxOvers, Difficulty = difficulty };
        match.Teams[0].TeamIndex = homeTeamIndex;
        match.Teams[1].TeamIndex = awayTeamIndex;
        match.Teams[0].Gender = match.Teams[1].Gender = gender;
        match.BattingTeamIndex = match.TeamBattingFirstIndex = 0;
        if (ProfileManager.Instance?.Profile is { } profile) PrepareTeams(match, profile);
        return match;
    }

    /// <summary>The elevens picked; the human's openers cleared and first bowler left to pick unless the profile chooses them.</summary>
    private static void PrepareTeams(MatchData match, Profile profile)
    {
        PlayerDatabase.Instance?.GenerateTeams(match);
        var human = match.Teams[match.HumanTeamIndex];
        if (!profile.AutoSelectBatterEnabled) human.ClearInitialBatsman();
        if (!profile.AutoSelectBowlerEnabled) human.NewBowlerPending = true;
    }

    /// <summary>The daily challenge's current moment, started (or restarted) from its definition.</summary>
    public void PlayEvent()
    {
        var profile = Profile;
        if (profile.GetCurrentMomentMatch() is not Model.Moments.MatchDataMoments moment) return;
        moment.PlayMatch();
        profile.CurrentMatchType = MatchType.DailyEvent;
        PlayStartSound();
        SwitchToMatch(LoadingScreen.Type.Normal);
    }

    /// <summary>The retired delivery challenge: its source always answers none, so nothing starts.</summary>
    public void PlayChallenge()
    {
        var profile = Profile;
        if (profile.GetCurrentChallenge() is null) return;
        profile.CurrentMatchType = MatchType.Challenge;
        PlayStartSound();
        SwitchToMatch(LoadingScreen.Type.Normal);
    }
}
