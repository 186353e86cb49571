/*
 * The tests build a real player list on a canvas, hand it to the director and press its row and
 * continue buttons as a player would. Each waits for the right list to be up, makes a pick, then
 * waits for the director's state machine to settle and reads the teams' data for the outcome.
 * Button presses are often doubled, to show that a pick takes effect once. The list field is
 * shared by the helpers, so a test has to call StartWithList before it waits on the list or
 * presses anything.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Tests.Model;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>
/// The human side's choices through the player list, played headless with the profile choosing nothing
/// for him: the openers, the next batter, each bowler, and the league's fatigue before the match-end screen.
/// </summary>
public sealed class SelectionTests : MatchTestBase
{
    /// <summary>
    /// Filled by StartWithList, and null until then.
    /// </summary>
    private ScreenPlayerList _list = null!;

    /// <summary>A two-over match with the list loaded; with <paramref name="humanBowls"/> the computer bats first.</summary>
    private HeadlessMatch StartWithList(bool humanBowls = false, bool bothSidesComputer = false)
    {
        // The match starts first because the list is built into its world and then handed to its
        // director.
        var run = HeadlessMatch.Start(World, seed: 11, overs: 2, saveFolder: Folder, bothSidesComputer: bothSidesComputer);
        if (humanBowls)
        {
            // The swap changes who bats now, and the next line makes the record of who batted
            // first agree with it. Without that line the match would hold the other side as the
            // one that batted first.
            run.Match.SwapTeams();
            run.Match.TeamBattingFirstIndex = run.Match.BattingTeamIndex;
        }
        // The template has to be registered before AssetStore can instantiate it by its path.
        ScreenPlayerList.RegisterTemplate();
        var canvas = UIFactory.CreateCanvas("ListCanvas");
        _list = AssetStore.Instantiate(ScreenManager.TemplatePath(typeof(ScreenPlayerList)), canvas.Transform)!.GetComponent<ScreenPlayerList>()!;
        // The screen is woken by hand, before the director is given it.
        _list.ScreenAwake(null);
        run.Director.ScreenPlayerList = _list;
        return run;
    }

    /// <summary>
    /// Waits until the state is entered and both the transition and the fade are over. The state
    /// alone is not enough, as it can be current while the screen is still coming up.
    /// </summary>
    private static void Settled(HeadlessMatch run, State state) =>
        Assert.True(run.PlayUntil(() => run.Director.GameStateMachine.CurrentState == state && !run.Director.TransitionRunning && !run.Director.IsFading, 600),
            $"not settled in {state}: {run.Director.CurrentStateName}");

    /// <summary>
    /// Looks for an enabled list as well as the right type, since the bowling test waits for the
    /// same NewBowler type twice. It also waits out the fade, so that a press straight afterwards
    /// is not held back by one.
    /// </summary>
    private void ListShown(HeadlessMatch run, ScreenPlayerList.ListType type) =>
        Assert.True(run.PlayUntil(() => _list.Enabled && _list.CurrentListType == type && !run.Director.IsFading, 600), $"no {type} list");

    private static void Press(Engine.Core.GameObject? button) => button!.GetComponent<Button>()!.Press();

    [Fact]
    public void The_openers_are_picked_two_rows_and_continue_and_the_innings_starts_with_one_entry_into_the_first_delivery_after_a_fade()
    {
        var run = StartWithList();
        var director = run.Director;
        ListShown(run, ScreenPlayerList.ListType.InitialBatters);
        Assert.Same(director.StateChooseBatterInit, director.GameStateMachine.CurrentState);
        // No delivery may begin while the openers are still to be chosen.
        Assert.Equal(0, director.DeliveriesStarted);
        var rows = _list.Rows<PlayerRowBatter>();
        var orders = rows.Select(r => run.Match.BattingTeam.GetDatabasePlayer(r.GetPlayerData()!.PlayerIndex)!.BattingOrder).ToArray();
        // Sorting the batting orders must change nothing, so the rows already come in batting
        // order.
        Assert.Equal(orders.OrderBy(o => o), orders);

        // A third pick is ignored, an unpick frees the place; continue does nothing with one pick.
        Press(rows[3].BatButton);
        // Rows 3 and 5 now hold both places, so the press on row 6 finds none free. The second
        // press on row 3 unpicks it and leaves row 5 alone, which is one pick too few for
        // continue.
        Press(rows[5].BatButton);
        Press(rows[6].BatButton);
        Press(rows[3].BatButton);
        Press(_list.ButtonContinue!.GameObject);
        Assert.Same(director.StateChooseBatterInit, director.GameStateMachine.CurrentState);
        Assert.Equal(_list.DisabledButtonColor, _list.ButtonContinueBackground!.Color);
        // Row 4 completes the pair: continue lights up, and the buttons of unpicked rows such as
        // row 0 go dark.
        Press(rows[4].BatButton);
        Assert.Equal(_list.ActiveButtonColor, _list.ButtonContinueBackground.Color);
        Assert.Equal(_list.DisabledButtonColor, rows[0].BatButtonBackground!.Color);
        Assert.Equal(rows[4].ActiveColor, rows[4].Background!.Color);

        // The pick is made while the screen is fading: it waits for the fade, then plays on.
        director.Fade!.FadeDown(0.25f);
        // Continue is pressed twice during the fade. The single delivery counted at the end shows
        // that the second press started nothing more.
        Press(_list.ButtonContinue.GameObject);
        Press(_list.ButtonContinue.GameObject);
        // One tick on, the fade is still running, so the state must not have changed yet.
        run.Tick();
        Assert.Same(director.StateChooseBatterInit, director.GameStateMachine.CurrentState);
        Settled(run, director.StateDelivery);

        var batting = run.Match.BattingTeam;
        // The first place was freed by the unpick, so the last press took it.
        Assert.Equal(new[] { rows[4].GetPlayerData()!.PlayerIndex, rows[5].GetPlayerData()!.PlayerIndex }, batting.BatsmanAtCrease);
        Assert.False(batting.InitialBattersPending);
        Assert.Equal(1, director.DeliveriesStarted);
        Assert.False(_list.Enabled);
        Assert.True(director.ScreenHUD!.Enabled);
    }

    [Fact]
    public void A_batter_out_is_replaced_from_the_list_with_the_dismissed_last_and_greyed()
    {
        var run = StartWithList();
        var director = run.Director;
        ListShown(run, ScreenPlayerList.ListType.InitialBatters);
        _list.PickFirstAvailable();
        Settled(run, director.StateDelivery);
        var batting = run.Match.BattingTeam;
        // The striker's index is kept before the ball, because the wicket changes who is at the
        // crease.
        int outSlot = batting.PlayerIndexFacingBatsman;
        // The wicket goes straight into the match data without being played, so the test has to
        // move the director on itself.
        ModelTestBase.Ball(run.Match, "W");
        // With no automatic choice in the profile the model refuses to name the next batter, which
        // leaves the choice to the list.
        Assert.False(run.Match.TrySetNextBatsman());

        director.TransitionTo(director.StateChooseBatter, true, director.EnablePlayerList);
        ListShown(run, ScreenPlayerList.ListType.NewBatter);
        var rows = _list.Rows<PlayerRowBatter>();
        Assert.Equal(outSlot, rows[^1].GetPlayerData()!.PlayerIndex);
        Assert.False(rows[^1].Available);
        Assert.Equal(ScreenPlayerList.kTextDarkColor, rows[^1].Name!.Color);
        // The dismissed batter is one of two rows that cannot be picked.
        Assert.Equal(2, rows.Count(r => !r.Available));
        // Takes the second available row: with rows 0, 1 and 2 free it picks row 1. A result that
        // merely fell to the first available batter would then fail the check below.
        var pick = rows.First(r => r.Available && r.GetPlayerData()!.PlayerIndex != rows.First(x => x.Available).GetPlayerData()!.PlayerIndex);
        Press(pick.BatButton);
        Press(pick.BatButton);

        Assert.True(run.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateNewBatsman, 300));
        Assert.True(batting.IsBatsmanAtCrease(pick.GetPlayerData()!.PlayerIndex));
        Assert.False(batting.NewBatterPending);
        // The list may stay up a little after the state has changed, so its closing gets a wait of
        // its own.
        Assert.True(run.PlayUntil(() => !_list.Enabled, 60));
    }

    [Fact]
    public void Each_over_the_human_bowler_is_picked_after_a_fade_with_the_last_bowler_first_refused_and_the_field_placed_again()
    {
        var run = StartWithList(humanBowls: true);
        var director = run.Director;
        var bowling = run.Match.BowlingTeam;
        // Resumed with a bowler pending, the list asks at once after the innings started.
        ListShown(run, ScreenPlayerList.ListType.NewBowler);
        Assert.Same(director.StateChooseBowler, director.GameStateMachine.CurrentState);
        var first = _list.Rows<PlayerRowBowler>().First(r => r.Available);
        Press(first.BowlButton);
        Settled(run, director.StateDelivery);
        int bowler = first.GetPlayerData()!.PlayerIndex;
        Assert.Equal(bowler, bowling.BowlerPlayerIndex);
        Assert.False(bowling.NewBowlerPending);
        // Taken after the first delivery has begun, so the next over's pick must raise it by
        // exactly one.
        int started = director.DeliveriesStarted;

        // The over is bowled; the delivery's card leads to the bowler list for the next.
        for (int i = 0; i < 6; i++) ModelTestBase.Ball(run.Match, "1");
        // Six singles are six valid balls, which completes the over and makes a new bowler due.
        Assert.True(bowling.NewBowlerPending);
        director.TransitionTo(director.StateChooseBowlerOver, true);
        // The fade must begin soon after the request, before the list is looked for. ListShown
        // alone would pass without any fade.
        Assert.True(run.PlayUntil(() => director.IsFading, 30));
        ListShown(run, ScreenPlayerList.ListType.NewBowler);
        var rows = _list.Rows<PlayerRowBowler>();
        Assert.Equal(bowler, rows[0].GetPlayerData()!.PlayerIndex);
        Assert.Equal(PlayerRowBowler.kConsecutiveOvers, rows[0].CantBowlExplenation!.Text);
        // Then those who may bowl, then those who may not, each with the reason.
        var rest = rows.Skip(1).Select(r => r.Available).ToArray();
        // In a descending sort true comes before false, and equal values keep their order. So
        // true, true, false passes, while true, false, true would differ from its sorted form.
        Assert.Equal(rest.OrderByDescending(a => a), rest);
        Assert.All(rows.Where(r => !r.Available), r => Assert.NotEqual("", r.CantBowlExplenation!.Text));
        var keeper = rows.Single(r => r.GetPlayerData()!.PlayerIndex == bowling.PlayerIndexKeeper);
        // A keeper who is also no bowler fits both reasons, so either text is accepted.
        Assert.Contains(keeper.CantBowlExplenation!.Text, new[] { PlayerRowBowler.kKeeperCantBowl, PlayerRowBowler.kNotABowler });
        Assert.False(director.ScreenHUD!.Enabled);

        var next = rows.First(r => r.Available);
        Press(next.BowlButton);
        // The second press must neither undo the pick nor start a further delivery, which the
        // count below confirms.
        Press(next.BowlButton);
        Settled(run, director.StateDelivery);
        Assert.Equal(next.GetPlayerData()!.PlayerIndex, bowling.BowlerPlayerIndex);
        Assert.False(bowling.NewBowlerPending);
        Assert.Equal(started + 1, director.DeliveriesStarted);
        Assert.True(director.ScreenHUD.Enabled);
    }

    [Fact]
    public void The_opening_bowlers_state_entered_in_plain_view_leaves_the_screen_up_and_its_pick_starts_the_innings_once()
    {
        var run = StartWithList(humanBowls: true);
        var director = run.Director;
        ListShown(run, ScreenPlayerList.ListType.NewBowler);
        // A bowler is made due again by hand, so that the state entered next has a choice to ask
        // for.
        run.Match.BowlingTeam.NewBowlerPending = true;
        // Changes the state machine directly instead of going through TransitionTo, so no
        // transition has faded the screen. The ticks that follow give the state time to begin a
        // fade if it were going to.
        director.GameStateMachine.ChangeState(director.StateChooseBowlerInit, true);
        for (int i = 0; i < 20; i++) run.Tick();
        Assert.False(director.IsFading);
        Assert.Equal(ScreenPlayerList.ListType.NewBowler, _list.CurrentListType);

        int started = director.DeliveriesStarted;
        _list.PickFirstAvailable();
        Settled(run, director.StateDelivery);
        Assert.Equal(started + 1, director.DeliveriesStarted);
        Assert.False(_list.Enabled);
    }

    [Fact]
    public void A_league_match_shows_the_sides_fatigue_before_the_match_end_screen_and_its_continue_works_once()
    {
        var run = StartWithList(bothSidesComputer: true);
        // Both choices are made automatically here, so the match can run to its end without
        // stopping at a batter or bowler list.
        run.Profile.AutoSelectBatterEnabled = run.Profile.AutoSelectBowlerEnabled = true;
        // The match began with the human side's choices still open, so the pending bowler is
        // cleared and the first two in the preferred batting order are put in by hand.
        run.Match.TeamHuman.NewBowlerPending = false;
        var openers = run.Match.TeamHuman.GetPlayersByPreferredBattingOrder();
        run.Match.TeamHuman.SetInitialBatsman(openers[0].PlayerIndex, openers[1].PlayerIndex);
        // The database is reached through a static instance, so it is created and loaded only when
        // there is none yet.
        if (Morvane.Game.Model.Tournament.TournamentDatabase.Instance is null)
            new Engine.Core.GameObject("TournamentDatabase").AddComponent<Morvane.Game.Model.Tournament.TournamentDatabase>().LoadTournamentDefs();
        var tournament = (Morvane.Game.Model.Tournament.TournamentData)run.Profile.TournamentData;
        // The tournament's chosen team is this match's human side, and its match data is set to
        // the match being played, so the league and the director work on the same match.
        tournament.SelectedTeamIndex = run.Match.TeamHuman.TeamIndex;
        run.Profile.SimulateMatchesForNewTournament();
        tournament.MatchData = run.Match;
        run.Profile.CurrentMatchType = MatchType.Tournament;
        int ended = 0;
        run.Director.MatchEnded += () => ended++;

        // The innings break's continue is pressed as a player would.
        ScreenInningsEnd? pressed = null;
        // Serves as both condition and player: PlayUntil calls it repeatedly, and along the way it
        // presses the innings break's continue. The pressed variable keeps that to one press,
        // however long the screen stays enabled.
        bool FatigueShown()
        {
            if (run.Director.screenInningsEnd is { Enabled: true } innings && pressed is null && !run.Director.IsFading)
            {
                pressed = innings;
                innings.ButtonContinue_OnClick();
            }
            return _list is { Enabled: true, CurrentListType: ScreenPlayerList.ListType.Fatigue } && !run.Director.IsFading;
        }
        // The limit is large because nearly the whole match is played inside this one wait.
        Assert.True(run.PlayUntil(FatigueShown, 60_000),
            $"no fatigue list: {run.Director.CurrentStateName}, list {_list.CurrentListType} {_list.Enabled}, innings ended {run.Director.InningsEndedCount}");
        Assert.False(run.Director.screenMatchEnd!.Enabled);
        // One row is expected for each player of the side's squad of that gender, not just for
        // those in the match.
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.Instance!.Teams[run.Match.TeamHuman.TeamIndex].GetPlayers(run.Match.TeamHuman.Gender).Count,
            _list.Rows<PlayerRowFatigue>().Length);
        // With nobody pressing continue the match must stay on the fatigue list, so its end has
        // not been announced.
        for (int i = 0; i < 30; i++) run.Tick();
        Assert.Equal(0, ended);

        Press(_list.ButtonContinue!.GameObject);
        Press(_list.ButtonContinue.GameObject);
        Assert.True(run.PlayToEndOfMatch());
        Assert.False(_list.Enabled);
        // A press on the closed list must not end the match again, so the count stays at one.
        Press(_list.ButtonContinue.GameObject);
        for (int i = 0; i < 30; i++) run.Tick();
        Assert.Equal(1, ended);
        Assert.True(run.Director.screenMatchEnd.Enabled);
    }
}
