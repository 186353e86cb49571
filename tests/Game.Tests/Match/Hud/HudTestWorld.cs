/*
 * Sets up what the HUD needs around it, in the order it is needed: definitions and players,
 * atlases, profile, match data, and then the screen itself. Tests pass an action to alter the
 * match before the HUD is loaded, or change Match afterwards and reset the HUD. Step and
 * SecondsUntil move game time on frame by frame, and Dispose clears the static state that would
 * otherwise reach the next test.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Match.Hud;

/// <summary>
/// A headless world with the screen manager, the squads, a profile holding a quick match part-way through a
/// chase, and the HUD loaded from its template and shown: the side batting first made 150; the chasers are
/// 120 for 3 after 17 overs, the batsmen in slots 2 and 3 at the crease (3 on strike), slot 7 bowling.
/// </summary>
internal sealed class HudTestWorld : IDisposable
{
    public const int kStriker = 3, kNonStriker = 2, kBowler = 7;

    public ScreenTestWorld Screens { get; } = new();
    public MatchData Match { get; }
    public Profile Profile { get; }
    public ScreenHUD Hud { get; }
    public AtlasManager Atlases { get; }

    public HudTestWorld(Action<MatchData>? setUp = null)
    {
        // Managers that already exist are kept and missing ones are created; the match builder
        // further down needs the definitions and players in place. Screens is a property
        // initialiser, so its world exists before this body runs.
        if (GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        if (PlayerDatabase.Instance is null) new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>().LoadPlayerDefs();
        DrawnAtlases.Register();
        Atlases = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        Atlases.LoadAtlasNow(DrawnAtlases.kTeamLogos);
        // No folder and saving disabled: what the tests do to the profile stays in memory.
        ProfileManager.SaveFolder = null;
        var manager = ProfileManager.Instance ?? new GameObject("ProfileManager").AddComponent<ProfileManager>();
        manager.SaveDisabled = true;
        Profile = manager.Profile;
        var options = new MatchOptions { HomeTeamIndex = 0, AwayTeamIndex = 4, MaxOvers = 20, BatFirst = true };
        Match = MatchDataBuilder.BuildMatchData<MatchData>(MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>(options));
        // The chase is laid down first and the caller's action second, so the action can override
        // any part of it. Both come before the HUD loads and sees the match.
        Chase(Match);
        setUp?.Invoke(Match);
        Profile.MatchData = Match;
        Profile.CurrentMatchType = MatchType.Quickplay;
        ScreenHUD.RegisterTemplate();
        Hud = Screens.Load<ScreenHUD>("ScreenHUD")!;
        Screens.FadeUpNow();
        Hud.Enable();
    }

    /// <summary>
    /// Fills both sides so that they agree: the balls one side faced equal the balls the other
    /// delivered, 120 in the finished innings and 17 * 6 = 102 in the chase. A test that moves one
    /// count may have to move its partner as well.
    /// </summary>
    private static void Chase(MatchData m)
    {
        m.InProgress = true;
        m.TeamBattingFirstIndex = 0;
        m.BattingTeamIndex = 1;
        var first = m.Teams[0];
        var chasers = m.Teams[1];
        first.Score = 150;
        first.Wickets = 6;
        first.ValidBallsFaced = 120;
        chasers.ValidBallsDelivered = 120;
        chasers.Score = 120;
        chasers.Wickets = 3;
        chasers.ValidBallsFaced = 102;
        first.ValidBallsDelivered = 102;
        // The per-over counts have to match the 102 balls. Entry 17 stays at its starting value,
        // ready for the over that tests bowl next.
        for (int over = 0; over < 17; over++) first.BallsDeliveredInEachOver[over] = 6;
        chasers.BatsmanAtCrease = [kNonStriker, kStriker];
        // A position within BatsmanAtCrease and not a player slot: entry 1 is slot 3, the striker.
        chasers.BatsmanAtCreaseIndex = 1;
        chasers.PlayerIndexFacingBatsman = kStriker;
        chasers.Players[kNonStriker].Score = 45;
        chasers.Players[kStriker].Score = 12;
        first.BowlersActive[0] = kBowler;
        first.Players[kBowler].Wickets = 2;
        first.Players[kBowler].RunsScoredOff = 28;
    }

    public HeadlessHost Host => Screens.Host;
    public TeamData Batting => Match.BattingTeam;
    public TeamData Bowling => Match.BowlingTeam;

    /// <summary>
    /// Upper-cased because the cards show names in capitals.
    /// </summary>
    public static string Short(TeamData team, int slot) => team.GetShortPlayerName(slot).ToUpperInvariant();

    public void Step(int frames = 1) => Screens.Step(frames);

    /// <summary>Steps until <paramref name="done"/>, returning the seconds of game time it took (fails past <paramref name="maxSeconds"/>).</summary>
    public float SecondsUntil(Func<bool> done, float maxSeconds = 20f)
    {
        int frames = 0;
        // The condition is tested before the first step, so one that already holds gives 0. The
        // result is a whole number of frames, which is why callers compare it with a tolerance.
        while (!done())
        {
            Step();
            frames++;
            Assert.True(frames * HeadlessHost.kFrameSeconds <= maxSeconds, "it never happened");
        }
        return frames * HeadlessHost.kFrameSeconds;
    }

    public void Dispose()
    {
        ProfileManager.SaveFolder = null;
        Screens.Dispose();
        // A static reference outlives the world, so it is dropped here once the screens are gone.
        MatchServices.PlayerDatabase = null;
    }
}
