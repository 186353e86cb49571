/*
 * Checks the row components of the player lists: who may bowl or bat, how rows sort, what their
 * labels show and what their buttons pass on. The constructor loads two small squads into the
 * database and builds both elevens for a five-over match that is in progress. Tests move that
 * match on with scripted balls or set its state by hand, then either call the static rule methods
 * or build a row from its template with Make and fill it through Configure. Rows are often
 * configured twice in one test, because a row must replace whatever its previous player left
 * behind.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Tests.Model;
using Morvane.Game.Tests.Model.Teams;

namespace Morvane.Game.Tests.Match.Screens;

/// <summary>
/// The player list's rows over the small squads: side 0 bats, side 1 bowls. Slots of both elevens: 0 and 1
/// open, 2 captains and bowls pace, 4 keeps, 7 (Hal) opens the bowling, 10 (Kit) bowls with no preferred place.
/// </summary>
public sealed class PlayerRowsTests : TeamsTestBase
{
    /// <summary>
    /// These are slots in the eleven, not database identifiers, and they hold for both sides
    /// because the two squads are built alike.
    /// </summary>
    private const int kKeeper = 4, kCaptain = 2, kOpeningBowler = 7, kNoOrderBowler = 10, kBatsmanOnly = 0;
    private readonly MatchData _match;

    public PlayerRowsTests()
    {
        // The second squad is the same list under another team name and prefix. Both players whose
        // name ends in "Kit" have their bowling order set to 0, which gives the tests a bowler
        // without a preferred place.
        var rows = SmallSquad().Concat(SmallSquad("Quarrish Ombrakites", "Q"))
            .Select(r => r.Name.EndsWith("Kit") ? r with { BowlingOrder = 0 } : r);
        // The definitions must be loaded before GenerateTeams, which fills the elevens of the
        // match from the database.
        Database.LoadPlayerDefs(Row.Table(rows));
        _match = NewMatch(0, 1, overs: 5);
        Database.GenerateTeams(_match);
        _match.InProgress = true;
    }

    private TeamData Bowling => _match.BowlingTeam;
    private TeamData Batting => _match.BattingTeam;

    /// <summary>
    /// Builds a row straight from its template, so no screen or test world is needed around it.
    /// </summary>
    private static T Make<T>(Func<Engine.Core.GameObject> build) where T : Engine.Core.Component =>
        new Template(typeof(T).Name, build).Instantiate().GetComponent<T>()!;

    /// <summary>Bowls a whole over of dots with the current bowler.</summary>
    private void DotOver()
    {
        for (int i = 0; i < 6; i++) ModelTestBase.Ball(_match, "0");
    }

    /// <summary>
    /// Each case names a situation, whether it is a super over, and the expected reason, where an
    /// empty reason means allowed. A super over lifts the quota and the ban on consecutive overs,
    /// but a keeper stays refused. A keeper who has no bowling type gets the "not a bowler" reason,
    /// so that check wins over the keeper's.
    /// </summary>
    public static TheoryData<string, bool, string> CanBowlCases => new()
    {
        { "no bowling type", false, PlayerRowBowler.kNotABowler },
        { "keeper", false, PlayerRowBowler.kKeeperCantBowl },
        { "keeper with no bowling type", false, PlayerRowBowler.kNotABowler },
        { "full quota", false, PlayerRowBowler.kBowledMaxOvers },
        { "full quota", true, "" },
        { "bowled the last over", false, PlayerRowBowler.kConsecutiveOvers },
        { "bowled the last over", true, "" },
        { "fresh bowler", false, "" },
        { "keeper", true, PlayerRowBowler.kKeeperCantBowl },
    };

    [Theory]
    [MemberData(nameof(CanBowlCases))]
    public void Who_may_bowl_and_why_not(string who, bool superOver, string reason)
    {
        // One complete over is needed first, so that slot 7 counts as the bowler of the last over.
        DotOver();
        // The cases not listed, "keeper" and "full quota", use slot 5, a player who can bowl, so
        // that only the state set below can refuse him.
        int slot = who switch
        {
            "no bowling type" => kBatsmanOnly,
            "keeper with no bowling type" => kKeeper,
            "bowled the last over" => kOpeningBowler,
            "fresh bowler" => 8,
            _ => 5,
        };
        var player = Bowling.Players[slot];
        if (who == "keeper") Bowling.PlayerIndexKeeper = slot;
        // The quota is counted in balls, six to the over, so this puts the bowler exactly at the
        // limit, which is already refused.
        if (who == "full quota") player.BallsDelivered = 6 * _match.GetMaxOversPerBowler();
        _match.SuperOver = superOver;

        Assert.Equal(reason.Length == 0, PlayerRowBowler.CanBowl(_match, Bowling, player, out string why));
        Assert.Equal(reason, why);
    }

    [Fact]
    public void The_bowler_list_sorts_the_last_overs_bowler_first_then_by_bowling_order_then_the_refused()
    {
        DotOver();
        // Only the sort keys are compared; the list itself is ordered by whoever uses them.
        int Key(int slot) => PlayerRowBowler.GetSortIndex(_match, Bowling, Bowling.Players[slot]);

        Assert.Equal(PlayerRowBowler.kLastBowlerSortIndex, Key(kOpeningBowler));
        Assert.Equal(PlayerRowBowler.kRefusedSortIndex, Key(kKeeper));
        Assert.Equal(PlayerRowBowler.kRefusedSortIndex, Key(kBatsmanOnly));
        // Kit's bowling order of 0 must not serve as a key, or he would come ahead of those with a
        // real place. Slot 8 shows the normal case, where the key is 2.
        Assert.Equal(PlayerRowBowler.kNoOrderSortIndex, Key(kNoOrderBowler));
        Assert.Equal(2, Key(8));

        // The last over's bowler is greyed with his reason and no button.
        var row = Make<PlayerRowBowler>(PlayerRowBowler.BuildTemplate);
        row.Configure(_match, Bowling, Bowling.Players[kOpeningBowler], null, null);
        Assert.False(row.Available);
        Assert.False(row.BowlButton!.ActiveSelf);
        Assert.Equal(PlayerRowBowler.kConsecutiveOvers, row.CantBowlExplenation!.Text);
        Assert.Equal(ScreenPlayerList.kTextDarkColor, row.Name!.Color);
        Assert.Equal(row.DisabledColor, row.Background!.Color);
        // The six dots make one whole over, shown with its zero balls, against the quota of the
        // match.
        Assert.Equal("1.0 / " + _match.GetMaxOversPerBowler() + ".0", row.Overs!.Text);
    }

    /// <summary>
    /// The balls are split by six: 13 is 2 overs and 1 ball, so "2.1". The part after the point
    /// counts balls and is not a decimal fraction; the quota is in whole overs and ends in ".0".
    /// </summary>
    [Theory]
    [InlineData(13, 3, "2.1 / 3.0")]
    [InlineData(0, 4, "0.0 / 4.0")]
    [InlineData(24, 4, "4.0 / 4.0")]
    public void The_overs_text_shows_overs_and_balls_of_the_quota(int balls, int quota, string text) =>
        Assert.Equal(text, PlayerRowBowler.OversText(balls, quota));

    [Fact]
    public void A_non_bowler_shows_no_type_and_NA_and_a_spinner_the_spin_mark()
    {
        var row = Make<PlayerRowBowler>(PlayerRowBowler.BuildTemplate);
        row.Configure(_match, Bowling, Bowling.Players[kBatsmanOnly], null, null);
        Assert.Equal("N/A", row.BowlHandText!.Text);
        Assert.False(row.PaceBowlerObject!.ActiveSelf);
        Assert.False(row.SpinBowlerObject!.ActiveSelf);
        Assert.Equal(PlayerRowBowler.kNotABowler, row.CantBowlExplenation!.Text);

        // The same row is filled again, so the refusal text and the missing type mark of slot 0
        // must be undone for the spinner in slot 9.
        row.Configure(_match, Bowling, Bowling.Players[9], null, null);
        Assert.True(row.Available);
        Assert.True(row.SpinBowlerObject.ActiveSelf);
        Assert.False(row.PaceBowlerObject.ActiveSelf);
        Assert.False(row.CantBowlExplenation.GameObject.ActiveSelf);
        Assert.Equal(ScreenPlayerList.kTextLightColor, row.Name!.Color);
    }

    [Fact]
    public void Dismissed_batters_sort_last_and_a_batter_who_batted_cannot_be_picked()
    {
        // The openers face: slot 0 is bowled first ball, slot 2 comes in.
        ModelTestBase.Ball(_match, "W");
        Batting.ManualSetNextBatsman(kCaptain);
        // OrderBy is stable, so players with equal keys stay in slot order.
        var order = Batting.Players.OrderBy(p => PlayerRowBatter.GetSortIndex(_match, Batting, p)).Select(p => p.PlayerIndex).ToArray();
        Assert.Equal(0, order[^1]);
        // The two at the crease, 1 and 2, come first, followed by the next slot still to bat.
        Assert.Equal(new[] { 1, 2, 3 }, order[..3]);

        var row = Make<PlayerRowBatter>(PlayerRowBatter.BuildTemplate);
        row.Configure(Batting, Batting.Players[0], _match, null, false, null);
        Assert.False(row.Available);
        Assert.True(row.Dismissal!.GameObject.ActiveSelf);
        Assert.StartsWith("b. ", row.Dismissal.Text);
        // Slot 5 has not batted, so the row offers the button and drops the dismissal text it
        // showed for slot 0. With null as the last argument there is no fatigue slider.
        row.Configure(Batting, Batting.Players[5], _match, null, false, null);
        Assert.True(row.Available);
        Assert.True(row.BatButton!.ActiveSelf);
        Assert.False(row.Dismissal.GameObject.ActiveSelf);
        Assert.False(row.FatigueSlider!.GameObject.ActiveSelf);

        // With out batters allowed only the two at the crease are refused; in a super over those out in it and at the crease.
        row.Configure(Batting, Batting.Players[0], _match, null, true, null);
        Assert.True(row.Available);
        // Slot 2 came in after the wicket and is at the crease, so the permission for out batters
        // does not help him.
        row.Configure(Batting, Batting.Players[kCaptain], _match, null, true, null);
        Assert.False(row.Available);
        _match.SuperOver = true;
        // Slot 3 is not out in the innings itself; this flag alone is what refuses him during a
        // super over.
        Batting.Players[3].OutInSuperOver = true;
        row.Configure(Batting, Batting.Players[3], _match, null, false, null);
        Assert.False(row.Available);
        // Slot 0 is still out from the innings, yet he is available even without the permission,
        // because a super over looks only at its own dismissals.
        row.Configure(Batting, Batting.Players[0], _match, null, false, null);
        Assert.True(row.Available);
    }

    [Fact]
    public void A_long_dismissal_is_squeezed_into_its_field()
    {
        ModelTestBase.Ball(_match, "c");
        var row = Make<PlayerRowBatter>(PlayerRowBatter.BuildTemplate);
        var dismissal = row.Dismissal!;
        // The field is narrowed before Configure, which works out the scale from the width it
        // finds.
        dismissal.Rect().SizeDelta = dismissal.Rect().SizeDelta with { X = 40 };
        row.Configure(Batting, Batting.Players[0], _match, null, false, null);
        float preferred = dismissal.PreferredWidthUnwrapped;
        // Makes sure the text really overflows; otherwise no squeeze would be needed and the next
        // check would prove nothing.
        Assert.True(preferred > 40);
        Assert.Equal(40 / preferred, dismissal.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Overflow is the full name's width divided by the field's. At 1.05 the full name stays and is
    /// scaled to 1 / 1.05, about 0.95; at 1.2 the short form replaces it; at 0.8 there is room to
    /// spare and the scale is held at 1 instead of growing to 1.25.
    /// </summary>
    [Theory]
    [InlineData(1.05f, false)]
    [InlineData(1.2f, true)]
    [InlineData(0.8f, false)]
    public void A_name_much_wider_than_its_field_takes_the_short_form_and_every_name_is_squeezed_to_fit(float overflow, bool shortForm)
    {
        var record = Batting.GetDatabasePlayer(1)!;
        string full = PlayerDatabase.GetPlayerName(record).ToUpperInvariant();
        var row = Make<PlayerRowBowler>(PlayerRowBowler.BuildTemplate);
        var name = row.Name!;
        // Measured with the label's own font size and weight, so that dividing by the overflow
        // gives a field of exactly the wanted ratio.
        float width = Engine.UI.TextMetrics.Width(full, name.FontSize, name.Bold);
        name.Rect().SizeDelta = name.Rect().SizeDelta with { X = width / overflow };

        row.SetName(record);

        Assert.Equal(shortForm ? PlayerDatabase.ShortName(record).ToUpperInvariant() : full, name.Text);
        // The scale depends on the text finally shown, so a short form that fits is not squeezed
        // at all. Only the x scale changes; the letters keep their height.
        float expected = MathF.Min(1f, width / overflow / name.PreferredWidthUnwrapped);
        Assert.Equal(expected, name.Transform.LocalScale.X, 4);
        Assert.Equal(1f, name.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_captain_is_marked_and_his_line_up_row_has_no_toggle()
    {
        var captain = Batting.GetDatabasePlayer(kCaptain)!;
        var row = Make<PlayerRowLineup>(PlayerRowLineup.BuildTemplate);
        // No tournament is passed, and without one there is no fatigue to show.
        row.Configure(null, captain, null, null, null);
        Assert.EndsWith(PlayerRowBase.kCaptainSuffix, row.Name!.Text);
        Assert.False(row.ToggleButton!.ActiveSelf);
        Assert.False(row.fatigueBatting!.GameObject.ActiveSelf);

        var keeper = Batting.GetDatabasePlayer(kKeeper)!;
        // Fatigue is looked up by the player's full name as GetPlayerName writes it, so the key
        // has to be built the same way.
        var tournament = new TournamentData { BattersFatigue = new() { [PlayerDatabase.GetPlayerName(keeper)] = 0.3f } };
        row.Configure(null, keeper, null, null, tournament);
        Assert.True(row.ToggleButton.ActiveSelf);
        Assert.Equal("WK", row.roleIcon!.GetComponentInChildren<Label>()!.Text);
        Assert.True(row.fatigueBatting.GameObject.ActiveSelf);
        Assert.Equal(0.3f, row.fatigueBatting.Value, 4);
        Assert.Equal("N/A", row.BowlHandText!.Text);
    }

    /// <summary>
    /// The change is ten times the difference, rounded: 0 to 0.26 is 2.6 and reads "+3". The sign
    /// comes from the unrounded difference, so 0.5 to 0.46 reads "-0" and still takes the fresher
    /// colour, while equal values give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.26f, "+3", true)]
    [InlineData(0.5f, 0.46f, "-0", false)]
    [InlineData(0.9f, 0.4f, "-5", false)]
    [InlineData(0.3f, 0.3f, "", false)]
    public void The_fatigue_change_shows_tenfold_whole_numbers_red_for_more_tired_and_green_for_fresher(float before, float after, string text, bool red)
    {
        var (shown, colour) = PlayerRowFatigue.ChangeText(before, after);
        Assert.Equal(text, shown);
        // An empty text is not drawn, so its colour is left open.
        if (text.Length > 0) Assert.Equal(red ? PlayerRowLayout.kTiredColor : PlayerRowLayout.kFresherColor, colour);
    }

    [Fact]
    public void A_fatigue_row_reads_a_missing_name_as_one_and_hides_an_unchanged_change()
    {
        var record = Batting.GetDatabasePlayer(5)!;
        string key = PlayerDatabase.GetPlayerName(record);
        var row = Make<PlayerRowFatigue>(PlayerRowFatigue.BuildTemplate);
        var empty = new Dictionary<string, float>();
        // The dictionaries come in pairs, batting then bowling, first the values before and then
        // those after. Batting goes from 0.2 to 0.5, which gives "+3"; the player is missing from
        // both bowling tables, so he reads 1.0 before and after and shows no change.
        row.Configure(Batting, record, new Dictionary<string, float> { [key] = 0.2f }, empty, new Dictionary<string, float> { [key] = 0.5f }, empty);

        Assert.Equal("0.5", row.BattingValue!.Text);
        Assert.Equal("+3", row.BattingChange!.Text);
        Assert.Equal(0.5f, row.BattingSlider!.Value, 4);
        Assert.Equal("1.0", row.BowlingValue!.Text);
        Assert.False(row.BowlingChange!.GameObject.ActiveSelf);
        Assert.Equal(1f, row.BowlingSlider!.Value, 4);
    }

    [Fact]
    public void Row_buttons_hand_their_player_to_the_callbacks()
    {
        var record = Batting.GetDatabasePlayer(3)!;
        // The callbacks write to one list, so a single comparison at the end checks who was
        // called, in what order and with which arguments.
        var calls = new List<string>();
        var bio = Make<PlayerRowBio>(PlayerRowBio.BuildTemplate);
        bio.Configure(record, 4, 1, (p, team, gender) => calls.Add($"more {p.Surname} {team} {gender}"));
        Assert.Equal(record.Name + " " + record.Surname, bio.Name!.Text);
        var lineup = Make<PlayerRowLineup>(PlayerRowLineup.BuildTemplate);
        // The callback also receives the row that was pressed; comparing it with the local
        // variable shows that the row passes itself.
        lineup.Configure(null, record, (p, r) => calls.Add($"toggle {p.Surname} {r == lineup}"), p => calls.Add("bio " + p.Surname), null);
        var batter = Make<PlayerRowBatter>(PlayerRowBatter.BuildTemplate);
        batter.Configure(Batting, Batting.Players[3], _match, (p, r) => calls.Add($"bat {p.PlayerIndex} {r == batter}"), false, null);
        var bowler = Make<PlayerRowBowler>(PlayerRowBowler.BuildTemplate);
        bowler.Configure(_match, Bowling, Bowling.Players[8], (p, r) => calls.Add($"bowl {p.PlayerIndex} {r == bowler}"), null);

        bio.ButtonMore_OnClick();
        lineup.ButtonToggle_OnClick();
        lineup.ButtonBio_OnClick();
        batter.ButtonBat_OnClick();
        bowler.ButtonBowl_OnClick();

        // Exactly five entries also means that Configure raised no callback of its own.
        Assert.Equal(new[] { "more Middle 4 1", "toggle Middle True", "bio Middle", "bat 3 True", "bowl 8 True" }, calls);
    }
}
