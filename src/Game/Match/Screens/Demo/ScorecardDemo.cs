using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens.Demo;

/// <summary>
/// The scorecard modes (--mode scorecard, scorecard-bowling): the game boots as usual; once the front end
/// is up a seeded computer match is scored ball by ball to the middle of the chase and its scorecard opens
/// on the batting card (or, pressed on its second tab, the bowling card). Back returns to the front end.
/// </summary>
public sealed class ScorecardDemo : Behaviour
{
    public const string kMode = "scorecard";
    public const string kBowlingMode = "scorecard-bowling";
    public const string kSceneName = "SceneScorecardDemo";
    public const int kSeed = 20;
    public const int kOvers = 10;
    /// <summary>The chase stops after this many valid balls.</summary>
    public const int kChaseBalls = 29;

    private bool _bowling;
    private bool _opened;

    public static void Build() => Make(false);

    public static void BuildBowling() => Make(true);

    private static void Make(bool bowling)
    {
        new GameObject(nameof(ScorecardDemo)) { KeepAcrossScenes = true }.AddComponent<ScorecardDemo>()._bowling = bowling;
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_opened || GameManager.Instance is not { Booted: true } || Morvane.Game.UI.SceneManager.Instance is not { IsSwitching: false }
            || ScreenManager.Instance is not { } screens || PlayerDatabase.Instance is null) return;
        _opened = true;
        var match = SeededMatch(kSeed, kOvers, kChaseBalls);
        ScreenScorecard.RegisterTemplate();
        screens.LoadScreen<ScreenScorecard>("ScreenScorecard", s =>
        {
            s.Match = match;
            s.OnExit = s.Disable;
            s.Enable();
            if (_bowling) s.Team_Press(1);
        });
    }

    /// <summary>
    /// A match between the first two clubs scored from a seeded random: the first innings to its end,
    /// then the chase for <paramref name="chaseBalls"/> valid balls (or to its end).
    /// </summary>
    public static MatchData SeededMatch(int seed, int overs, int chaseBalls)
    {
        var random = new GameRandom(seed);
        var match = MatchDataBuilder.BuildMatchData<MatchData>(MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>(new MatchOptions { HomeTeamIndex = 0, AwayTeamIndex = 1, MaxOvers = overs }));
        foreach (var team in match.Teams)
        {
            match.SetNextBowler(team, false);
            var order = team.GetPlayersByPreferredBattingOrder();
            team.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex);
        }
        match.InProgress = true;
        // Scored away from the profile, so the demo earns no achievements.
        var profile = MatchServices.Profile;
        MatchServices.Profile = null;
        try
        {
            PlayInnings(match, random, int.MaxValue);
            match.SwapTeams();
            PlayInnings(match, random, chaseBalls);
        }
        finally { MatchServices.Profile = profile; }
        return match;
    }

    private static void PlayInnings(MatchData match, GameRandom random, int validBalls)
    {
        for (int guard = 0; guard < 1000 && !match.EndOfInnings && match.BattingTeam.ValidBallsFaced < validBalls; guard++)
        {
            match.ResetCurrentDeliveryData();
            var delivery = match.CurrentDeliveryData!;
            float roll = random.Value;
            int catcher = -1;
            if (roll < 0.05f) delivery.Type = DeliveryType.Bowled;
            else if (roll < 0.09f)
            {
                delivery.Type = DeliveryType.Caught;
                catcher = random.Range(0, TeamData.kPlayerCount);
            }
            else if (roll < 0.10f) delivery.Type = DeliveryType.LBW;
            else if (roll < 0.13f) delivery.Type = DeliveryType.Wide;
            else delivery.Score = new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2, 3, 4, 4, 6 }[random.Range(0, 13)];
            match.Progress(catcher);
            // The computer chooses for both sides here.
            if (match.BattingTeam.NewBatterPending && !match.EndOfInnings) match.SetNextBatsman();
            if (match.EndOfOver) match.Over();
            if (match.BowlingTeam.NewBowlerPending) match.SetNextBowler(false);
        }
    }
}
