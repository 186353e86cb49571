/*
 * Tests the quick-match wizard, which walks from the league through the player's team, the
 * computer's team, bat or bowl and overs to the start of a match. Choices play fades and flights,
 * so a test normally calls Ready after each one to run the game until the wizard takes input
 * again. ChooseUpTo makes the choices before a given step, and StateOf maps a step to the state
 * the wizard should be in. Results are read from the team cards, the step groups, the match in the
 * profile and the scene that loads.
 */
using Morvane.Game.Foundation;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using Step = Morvane.Game.FrontEnd.ScreenQuickPlay.Step;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class QuickPlayWizardTests : IDisposable
{
    /// <summary>
    /// Both teams differ from the favourite, 1, so a match built from the favourite instead of the
    /// choices would fail.
    /// </summary>
    private const int kPlayerTeam = 2;
    private const int kAITeam = 4;
    private const int kOversPage = 2;   // 10 overs
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 1);
    private ScreenQuickPlay _wizard = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>The match scene stands in as an empty scene: these tests are about what the wizard hands it.</summary>
    private sealed class EmptyMatchScene : Scene { }

    private void Open()
    {
        _game.Director.OpenScreen<ScreenQuickPlay>();
        _game.Settle();
        _wizard = Assert.IsType<ScreenQuickPlay>(_game.Director.CurrentScreen);
        Ready();
    }

    /// <summary>Runs until the step's fade in has ended and input is back.</summary>
    private void Ready() => Assert.True(_game.Host.RunUntil(() => _wizard.allowBack, 200), "the wizard did not settle");

    /// <summary>
    /// Pages is indexed by team, and stays so when a team is taken off the carousel: with team 2
    /// hidden, page 4 is still team 4.
    /// </summary>
    private ScrollPage TeamPage(int team) => _wizard.HorizontalScrollTeams!.Pages[team];

    /// <summary>Makes the choices up to <paramref name="step"/> (the bat-or-bowl choice by <paramref name="bat"/>), each once its step is ready.</summary>
    private void ChooseUpTo(Step step, bool bat = true)
    {
        // Each return leaves the wizard on the step asked for, with nothing chosen in it.
        // Step.Team covers two choices: asked for Team this stops at the player's, and asked for
        // BatBowl it passes through both. For Overs it picks the league, team 2, team 4 and then
        // bat or bowl.
        if (step == Step.League) return;
        _wizard.PageLeague_Click(_wizard.HorizontalScrollLeagues!.Pages[0]);
        Ready();
        if (step == Step.Team) return;
        _wizard.PageTeamLogo_Click(TeamPage(kPlayerTeam));
        Ready();
        _wizard.PageTeamLogo_Click(TeamPage(kAITeam));
        Ready();
        if (step == Step.BatBowl) return;
        _wizard.SelectBatBowl(bat);
        Ready();
        if (step == Step.Overs) return;
        _wizard.PageOvers_Click(_wizard.HorizontalScrollOvers!.Pages[kOversPage]);
        Ready();
    }

    /// <summary>
    /// The aiTeam flag matters only for Step.Team, the one step here with two states. A step
    /// without an arm of its own, such as StartMatch, gives stateStartMatch.
    /// </summary>
    private State? StateOf(Step step, bool aiTeam = false) => step switch
    {
        Step.League => _wizard.stateChooseLeague,
        Step.Team => aiTeam ? _wizard.stateChooseAITeam : _wizard.stateChoosePlayerTeam,
        Step.BatBowl => _wizard.stateChooseBatBowl,
        Step.Overs => _wizard.stateChooseOvers,
        _ => _wizard.stateStartMatch,
    };

    /// <summary>
    /// Team 0 in the match is the player's side, so choosing to bat gives batting index 0 and
    /// choosing to bowl gives 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_steps_fill_both_cards_and_start_builds_the_chosen_match_once(bool bat, int battingFirst)
    {
        Engine.Core.SceneManager.Register(SceneStructure.kMatchScene, () => new Engine.Core.GameObject("SceneGameplay").AddComponent<EmptyMatchScene>());
        Open();
        Assert.True(_wizard.InState(_wizard.stateChooseLeague));
        Assert.Equal((ScreenQuickPlay.kLeagueTitle, 1f), (_wizard.Title!.Text, _wizard.ChooseLeagueCanvasGroup!.Alpha));

        ChooseUpTo(Step.Team);
        Assert.True(_wizard.InState(_wizard.stateChoosePlayerTeam));
        Assert.Equal((ScreenQuickPlay.kPlayerTeamTitle, PlayerDatabase.TeamNamesAllCaps[0]), (_wizard.Title.Text, _wizard.Description!.Text));
        _wizard.PageTeamLogo_Click(TeamPage(kPlayerTeam));
        Ready();
        // The computer's carousel leaves the player's team out.
        Assert.True(_wizard.InState(_wizard.stateChooseAITeam));
        Assert.Equal(ScreenQuickPlay.kAITeamTitle, _wizard.Title.Text);
        Assert.False(TeamPage(kPlayerTeam).GameObject.ActiveSelf);
        Assert.DoesNotContain(kPlayerTeam, _wizard.HorizontalScrollTeams!.ActivePageIndices);
        var card = _wizard.TeamInfo[0]!;
        Assert.Equal(PlayerDatabase.TeamNamesShort[kPlayerTeam], card.Name!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[kPlayerTeam], card.Name.Color);
        Assert.Same(((PageTeamLogo)TeamPage(kPlayerTeam)).Logo!.Sprite, card.Logo!.Sprite);
        Assert.Same(_wizard.HorizontalScrollTeams.Content, TeamPage(kPlayerTeam).Transform.Parent);   // the page went back to its carousel

        _wizard.PageTeamLogo_Click(TeamPage(kAITeam));
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChooseBatBowl));
        Assert.Equal((ScreenQuickPlay.kBatBowlTitle, PlayerDatabase.TeamNamesShort[kAITeam]), (_wizard.Title.Text, _wizard.TeamInfo[1]!.Name!.Text));

        // The chosen button flies to the player's card, the other a quarter second later to the computer's.
        _wizard.SelectBatBowl(bat);
        var chosen = bat ? _wizard.Bat! : _wizard.Bowl!;
        var other = bat ? _wizard.Bowl! : _wizard.Bat!;
        // The chosen button goes inactive when it lands; the other must still be active then, as
        // it leaves later.
        Assert.True(_game.Host.RunUntil(() => !chosen.GameObject.ActiveSelf, 60));
        Assert.True(other.GameObject.ActiveSelf);
        Assert.Equal(1f, (bat ? _wizard.TeamInfo[0]!.BatCanvasGroup : _wizard.TeamInfo[0]!.BowlCanvasGroup)!.Alpha);
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChooseOvers));
        // The computer's card gets the opposite role, and the player's card must not show that
        // role too.
        Assert.Equal(1f, (bat ? _wizard.TeamInfo[1]!.BowlCanvasGroup : _wizard.TeamInfo[1]!.BatCanvasGroup)!.Alpha);
        Assert.Equal(0f, (bat ? _wizard.TeamInfo[0]!.BowlCanvasGroup : _wizard.TeamInfo[0]!.BatCanvasGroup)!.Alpha);
        // After the flights both buttons are back in their group and active, ready for a return to
        // this step.
        Assert.True(chosen.GameObject.ActiveSelf && other.GameObject.ActiveSelf && chosen.Interactable);
        Assert.Same(_wizard.ChooseBatBowlCanvasGroup!.Transform, chosen.Transform.Parent);

        _wizard.PageOvers_Click(_wizard.HorizontalScrollOvers!.Pages[kOversPage]);
        Ready();
        Assert.True(_wizard.InState(_wizard.stateStartMatch));
        Assert.Equal(("10 OVERS", 1f), (_wizard.Overs!.Text, _wizard.Overs.Color.A));
        Assert.Equal(1f, _wizard.StartMatchCanvasGroup!.Alpha);

        // The first click builds the match at once. The second comes before another frame has run
        // and must keep that same object, or a double click would build the match twice.
        _wizard.StartMatch_Click();
        var match = _game.Profile.MatchData!;
        _wizard.StartMatch_Click();
        Assert.Same(match, _game.Profile.MatchData);
        Assert.True(match.InProgress);
        Assert.Equal((kPlayerTeam, kAITeam, 0, 0), (match.Teams[0].TeamIndex, match.Teams[1].TeamIndex, match.HumanTeamIndex, match.StadiumIndex));
        Assert.Equal((10, battingFirst, battingFirst), (match.MaxOversChosen, match.BattingTeamIndex, match.TeamBattingFirstIndex));
        Assert.Equal((Game.Model.Gender.Male, Game.Model.Gender.Male), (match.Teams[0].Gender, match.Teams[1].Gender));
        Assert.All(match.Teams, t => Assert.NotEqual("", t.GetPlayerName(0)));   // the elevens were picked
        Assert.Equal(MatchType.Quickplay, _game.Profile.CurrentMatchType);
        var loading = (LoadingScreen)ScreenManager.Instance!.LoadingScreen!;
        // The loading screen comes up first and the scene after it, so each is waited for in turn.
        // The scene can load because it was registered at the top of the test.
        Assert.True(_game.Host.RunUntil(() => loading.IsActive, 60));
        Assert.Equal(LoadingScreen.Type.BuyTickets, loading.type);
        Assert.True(_game.Host.RunUntil(() => SceneManager.Instance!.CurrentScene is EmptyMatchScene, 300));
    }

    /// <summary>
    /// Each row says where to start and where one press of back must lead, with a flag for each
    /// that picks the computer's half of the team step. Going back to League has no card check of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(Step.Team, false, Step.League, false)]
    [InlineData(Step.Team, true, Step.Team, false)]
    [InlineData(Step.BatBowl, false, Step.Team, true)]
    [InlineData(Step.Overs, false, Step.BatBowl, false)]
    [InlineData(Step.StartMatch, false, Step.Overs, false)]
    public void Back_walks_the_steps_in_reverse_undoing_the_last_choice(Step from, bool fromAITeam, Step to, bool toAITeam)
    {
        Open();
        ChooseUpTo(fromAITeam ? Step.BatBowl : from);
        if (fromAITeam)
        {
            // Back from the bat-or-bowl step first, to stand in the computer-team step.
            _wizard.BackButton_OnClick();
            Ready();
        }
        Assert.True(_wizard.InState(StateOf(from, fromAITeam)));

        _wizard.BackButton_OnClick();
        // Back must close input at once. Otherwise Ready could return before the fade had run, and
        // the checks below would read the step being left.
        Assert.False(_wizard.allowBack);
        Ready();
        Assert.True(_wizard.InState(StateOf(to, toAITeam)));
        Assert.Equal(1f, _wizard.GroupOf(to)!.Alpha);
        // Going from the computer's team to the player's stays within one step and one group, so
        // there is no group that should have faded out.
        if (from != to) Assert.Equal(0f, _wizard.GroupOf(from)!.Alpha);
        var cards = _wizard.TeamInfo;
        switch (to)
        {
            case Step.Team when !toAITeam:
                // The player's team is offered again and its card emptied.
                Assert.True(TeamPage(kPlayerTeam).GameObject.ActiveSelf);
                Assert.Contains(kPlayerTeam, _wizard.HorizontalScrollTeams!.ActivePageIndices);
                Assert.Null(_wizard.selectedTeamLogo[0]);
                Assert.Equal((0f, 0f), (cards[0]!.Name!.Color.A, cards[0]!.Logo!.Color.A));
                break;
            case Step.Team:
                Assert.Equal((1f, 0f), (cards[0]!.Name!.Color.A, cards[1]!.Name!.Color.A));
                Assert.False(TeamPage(kPlayerTeam).GameObject.ActiveSelf);
                break;
            case Step.BatBowl:
                // ChooseUpTo chose to bat, so the roles to be cleared are bat for the player and
                // bowl for the computer.
                Assert.Equal((0f, 0f), (cards[0]!.BatCanvasGroup!.Alpha, cards[1]!.BowlCanvasGroup!.Alpha));
                break;
            case Step.Overs:
                Assert.Equal(0f, _wizard.Overs!.Color.A);
                Assert.Null(_wizard.selectedOvers);
                break;
        }
    }

    [Fact]
    public void Back_from_the_league_leaves_for_the_title_but_back_and_exit_are_ignored_during_fades_and_flights()
    {
        Open();
        ChooseUpTo(Step.BatBowl);
        _wizard.SelectBatBowl(false);
        // Back and exit are both tried before each of 20 frames while the flights and fades run. A
        // press accepted there would keep the wizard from arriving at the overs step, or close it.
        for (int i = 0; i < 20; i++)
        {
            _wizard.BackButton_OnClick();
            _wizard.ExitButton_OnClick();
            _game.Host.Step();
        }
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChooseOvers));
        Assert.Same(_wizard, _game.Director.CurrentScreen);

        _wizard.ExitButton_OnClick();
        _game.Settle();
        Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);

        Open();
        _wizard.BackButton_OnClick();
        _game.Settle();
        Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
    }

    [Fact]
    public void Closing_the_wizard_mid_flight_resets_every_card_and_group_at_once_and_it_reopens_on_the_league()
    {
        Open();
        ChooseUpTo(Step.BatBowl);
        _wizard.SelectBatBowl(true);
        _game.Host.Step(8);   // the bat button is on its way to the player's card
        // In flight the button hangs from the wizard itself and not from its group, so closing has
        // to put it back as well as stop it.
        Assert.Same(_wizard.Transform, _wizard.Bat!.Transform.Parent);

        _wizard.Disable();
        // Read with no frame run after Disable, so the reset cannot lean on a fade. Stadium is
        // included although none of the choices made here leads to it.
        foreach (var step in new[] { Step.Team, Step.BatBowl, Step.Overs, Step.Stadium, Step.StartMatch })
            Assert.Equal((0f, false), (_wizard.GroupOf(step)!.Alpha, _wizard.GroupOf(step)!.Interactable));
        foreach (var card in _wizard.TeamInfo)
            Assert.Equal((0f, 0f, 0f), (card!.Name!.Color.A, card.Logo!.Color.A, card.BatCanvasGroup!.Alpha));
        Assert.Same(_wizard.ChooseBatBowlCanvasGroup!.Transform, _wizard.Bat.Transform.Parent);
        Assert.True(_wizard.Bat.GameObject.ActiveSelf && _wizard.Bowl!.GameObject.ActiveSelf);
        _game.Host.Step(60);
        Assert.False(_wizard.InState(_wizard.stateChooseOvers));   // the stopped flight goes on to nothing

        _wizard.Enable();
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChooseLeague));
        Assert.Equal((1f, 0f), (_wizard.ChooseLeagueCanvasGroup!.Alpha, _wizard.ChooseBatBowlCanvasGroup!.Alpha));
        ChooseUpTo(Step.Team);
        Assert.True(TeamPage(kPlayerTeam).GameObject.ActiveSelf);   // the team chosen before is offered again
    }

    /// <summary>
    /// Holds the key down for one frame and up for one, so that pressing the same key again counts
    /// as a new press.
    /// </summary>
    private void Key(Engine.Input.Key key)
    {
        _game.Host.Input.SetKey(key, true);
        _game.Host.Step();
        _game.Host.Input.SetKey(key, false);
        _game.Host.Step();
    }

    [Fact]
    public void The_keyboard_brings_the_neighbouring_page_in_and_chooses_it()
    {
        Open();
        Key(Engine.Input.Key.Enter);
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChoosePlayerTeam));
        Key(Engine.Input.Key.Right);
        // The carousel must have stopped before Space, so that the highlighted page is the one
        // brought in.
        Assert.True(_game.Host.RunUntil(() => !_wizard.HorizontalScrollTeams!.IsSnapping, 60));
        Assert.Equal(1, _wizard.HorizontalScrollTeams!.HighlightedPage!.PageIndex);
        Key(Engine.Input.Key.Space);
        Ready();
        Assert.Equal(PlayerDatabase.TeamNamesShort[1], _wizard.TeamInfo[0]!.Name!.Text);
        // The first page on offer is the first team; left goes no further.
        Key(Engine.Input.Key.Left);
        // Team 1 is taken, yet page 0 is still first on offer, so Left leaves it highlighted and
        // Enter gives the computer team 0.
        Key(Engine.Input.Key.Enter);
        Ready();
        Assert.True(_wizard.InState(_wizard.stateChooseBatBowl));
        Assert.Equal(PlayerDatabase.TeamNamesShort[0], _wizard.TeamInfo[1]!.Name!.Text);
    }
}
