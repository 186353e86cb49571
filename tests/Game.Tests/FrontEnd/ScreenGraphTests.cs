/*
 * Walks the screen graph of SceneStructure from a table in which each row names an operation and
 * what must follow from it. Run turns the name into a call on the director and lets it settle; the
 * theory then checks the screen, the bar, home and back. The world is given a favourite club so
 * that it starts on the title, not on the club pick. The remaining tests cover the debug menu, a
 * failed load, a refused second open and the unloading of screens when the scene changes.
 */
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Teams;
using ScreenPlayerList = Morvane.Game.Match.Screens.ScreenPlayerList;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class ScreenGraphTests : IDisposable
{
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 3);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Every row of the graph: the operation, the screen it opens, the bar it leaves (none = hidden), whether
    /// back and home show, and where the bar's back then leads (none when there is no back).
    /// </summary>
    public static TheoryData<string, Type, string?, bool, bool, Type?> Rows => new()
    {
        { "ScreenTitle_Open", typeof(ScreenTitle), null, false, false, null },
        { "ScreenTournamentHome_Open", typeof(ScreenTournamentHome), SceneStructure.kTournamentHeader, true, false, typeof(ScreenTitle) },
        { "ScreenTournamentHome_OpenBackSound", typeof(ScreenTournamentHome), "TOURNAMENT", true, true, typeof(ScreenTitle) },
        { "ScreenTeamSelectQuickPlay_Open", typeof(ScreenTeamSelectQuickPlay), "CHOOSE YOUR OPPONENT", true, false, typeof(ScreenTitle) },
        { "ScreenTeamSelectQuickPlay_SelectionMade", typeof(ScreenMatchOptions), "MATCH OPTIONS", true, true, typeof(ScreenTeamSelectQuickPlay) },
        { "ScreenLeageSelect_Open", typeof(ScreenLeagueSelect), "SELECT A TOURNAMENT", true, false, typeof(ScreenTitle) },
        { "ScreenOptions_Open", typeof(ScreenOptions), "OPTIONS", true, false, typeof(ScreenTitle) },
        { "ScreenFavouriteTeam_Open(true)", typeof(ScreenTeamSelectTournament), "SELECT YOUR FAVOURITE CLUB", true, false, typeof(ScreenTitle) },
        { "ScreenFavouriteTeam_Open(false)", typeof(ScreenTeamSelectTournament), "SELECT YOUR FAVOURITE CLUB", false, false, null },
        { "ScreenUserStats_Open", typeof(ScreenUserStats), "USER STATS", true, false, typeof(ScreenTitle) },
        { "ScreenOptions_SelectedAchievements", typeof(ScreenAchievements), "ACHIEVEMENTS", true, true, typeof(ScreenOptions) },
        { "ScreenOptions_SelectedNotifications", typeof(ScreenOptionsNotifications), "NOTIFICATION SETTINGS", true, true, typeof(ScreenOptions) },
        // The director's header goes up after the credits' own, so the bar reads CREDITS.
        { "SelectCredits", typeof(ScreenCredits), "CREDITS", true, true, typeof(ScreenOptions) },
        { "ScreenDebug_Open", typeof(ScreenDebug), "DEBUG", true, true, typeof(ScreenOptions) },
        { "ScreenStats_Open", typeof(ScreenStats), "STATS", true, true, typeof(ScreenDebug) },
        { "SelectTrophies", typeof(ScreenAchievements), "TROPHIES", true, false, typeof(ScreenTitle) },
        { "ScreenBios_Open", typeof(ScreenPlayerList), null, false, false, null },
        { "ScreenBiosNoInit_Open", typeof(ScreenPlayerList), null, false, false, null },
        { "ScreenPlayerList_Biography", typeof(ScreenBiography), "PLAYER PROFILE", true, true, typeof(ScreenPlayerList) },
        { "ScreenPlayerList_Lineup(options)", typeof(ScreenPlayerList), "EDIT LINEUP", true, true, typeof(ScreenMatchOptions) },
        { "ScreenPlayerList_Lineup", typeof(ScreenPlayerList), "EDIT LINEUP", true, true, typeof(ScreenMatchOptions) },
        { "ScreenPlayerListLineup_OnBackClicked", typeof(ScreenMatchOptions), "MATCH OPTIONS", true, true, typeof(ScreenTournamentHome) },
        { "ScreenBiography_OpenFromLineup", typeof(ScreenBiography), "PLAYER PROFILE", true, true, typeof(ScreenPlayerList) },
        { "ScreenTournamentHome_SelectedResults", typeof(ScreenTournamentFixture), "RESULTS", true, true, typeof(ScreenTournamentHome) },
        { "ScreenTournamentHome_SelectedFixture", typeof(ScreenTournamentFixture), "FIXTURE", true, true, typeof(ScreenTournamentHome) },
        { "ScreenTournamentHome_SelectedLadder", typeof(ScreenTournamentLadder), "LADDER", true, true, typeof(ScreenTournamentHome) },
        { "SelectRegister", typeof(ScreenRegister), "REGISTER", true, false, typeof(ScreenTitle) },
        { "ScreenAccount_Open", typeof(ScreenAccount), "WICKENRY ID", true, false, typeof(ScreenTitle) },
        { "ScreenRegisterIdentity_Open", typeof(ScreenRegisterIdentity), "CREATE WICKENRY ID", true, true, typeof(ScreenAccount) },
        { "ScreenResetPassword_Open", typeof(ScreenResetPassword), "RESET PASSWORD", true, true, typeof(ScreenAccount) },
        { "ScreenCustomise_Open", typeof(ScreenCustomisation), "CUSTOMISE", true, false, typeof(ScreenTitle) },
        // The daily challenge sets the bar itself, from its panel's event.
        { "ScreenDailyChallenge_Open", typeof(ScreenDailyChallenge), "DAILY CHALLENGES", true, false, typeof(ScreenTitle) },
        { "ScreenMultiplayerLocalHome_Open", typeof(ScreenMultiplayerLocalHome), "MULTIPLAYER", true, false, typeof(ScreenTitle) },
    };

    /// <summary>
    /// Takes the names exactly as Rows spells them. A name with a parenthesised ending needs its
    /// own case here, because reflection would search for a method with that whole text as its name
    /// and find none.
    /// </summary>
    private void Run(string operation)
    {
        var d = _game.Director;
        var player = PlayerDatabase.Instance!.Teams[0].Players[0][0];
        var options = _game.Profile.MatchOptions;
        // The switch only chooses the call; open() makes it. Type.EmptyTypes selects the public
        // overload without parameters, so "ScreenPlayerList_Lineup" and
        // "ScreenPlayerList_Lineup(options)" reach two different overloads. A misspelt name makes
        // GetMethod return null and fails at Invoke, and an exception thrown inside a reflected
        // call arrives wrapped in a TargetInvocationException.
        Action open = operation switch
        {
            "ScreenTournamentHome_Open" => () => d.ScreenTournamentHome_Open(d.ScreenTitle_Open, null),
            "ScreenFavouriteTeam_Open(true)" => () => d.ScreenFavouriteTeam_Open(true),
            "ScreenFavouriteTeam_Open(false)" => () => d.ScreenFavouriteTeam_Open(false),
            "ScreenPlayerList_Biography" => () => d.ScreenPlayerList_Biography(player, 0, 0),
            "ScreenBiography_OpenFromLineup" => () => d.ScreenBiography_OpenFromLineup(player, 0, 0),
            "ScreenPlayerList_Lineup(options)" => () => d.ScreenPlayerList_Lineup(options),
            _ => () => typeof(SceneStructure).GetMethod(operation, Type.EmptyTypes)!.Invoke(d, null),
        };
        open();
        // Settling here lets callers read CurrentScreen as soon as Run returns.
        _game.Settle();
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_operation_opens_its_screen_with_its_bar_and_its_back_leads_where_the_graph_says(
        string operation, Type screen, string? header, bool back, bool home, Type? backTo)
    {
        Run(operation);
        var d = _game.Director;
        Assert.IsType(screen, d.CurrentScreen);
        Assert.True(d.CurrentScreen!.Enabled);
        var bar = _game.Bar;
        Assert.Equal(header is not null, bar.Enabled);
        // A hidden bar ends the check, so the back, home and backTo values of such a row are not
        // compared with anything.
        if (header is null) return;
        Assert.Equal(header, bar.Title!.Text);
        Assert.Equal(back, bar.BackCanvasGroup!.Interactable);
        Assert.Equal(home, bar.HomeCanvasGroup!.Interactable);
        // Home is tried before back and leaves the screen, so the operation runs again to give
        // back something to leave. Back follows the graph and not the history: "ScreenStats_Open"
        // runs straight from the title, yet its back must lead to ScreenDebug, which this test
        // never opened.
        if (home)
        {
            bar.ButtonHome!.OnClick.Invoke();
            _game.Settle();
            Assert.IsType<ScreenTitle>(d.CurrentScreen);
            Run(operation);
        }
        // Reached with a visible bar but no way back by "ScreenFavouriteTeam_Open(false)", whose
        // back button has already been checked as not interactable.
        if (backTo is null) return;
        bar.ButtonBack!.OnClick.Invoke();
        _game.Settle();
        Assert.IsType(backTo, d.CurrentScreen);
    }

    [Fact]
    public void The_debug_menu_of_a_debug_build_leads_to_the_statistics_and_in_a_players_build_only_logs()
    {
        var d = _game.Director;
        d.ScreenDebug_Open();
        _game.Settle();
        var debug = Assert.IsType<ScreenDebug>(d.CurrentScreen);
        Assert.True(debug.Enabled);
        // Looks the button up by object name under the anchor, so renaming it in the screen breaks
        // this line with a null reference.
        debug.buttonsAnchor!.Find("ButtonSTATS")!.GameObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        _game.Settle();
        Assert.IsType<ScreenStats>(d.CurrentScreen);

        // The debug screen has been left for the statistics by now. Enable is called on it
        // directly, and it must log the error and stay disabled.
        debug.DebugBuild = false;
        using var _ = Engine.Core.Log.Capture(out var log);
        debug.Enable();
        Assert.True(log.Contains(Engine.Core.LogLevel.Error, ScreenDebug.kNotInRelease));
        Assert.False(debug.Enabled);
    }

    [Fact]
    public void A_screen_that_cannot_be_loaded_is_logged_and_the_old_screen_stays()
    {
        // Removing the template before the first open of this screen leaves the loader nothing to
        // instantiate, which is how the failure is produced.
        Engine.Assets.AssetStore.Unregister(Morvane.Game.UI.ScreenManager.TemplatePath(typeof(ScreenUserStats)));
        using var _ = Engine.Core.Log.Capture(out var log);
        _game.Director.ScreenUserStats_Open();
        _game.Settle();
        Assert.True(log.Contains(Engine.Core.LogLevel.Error, "Screen ScreenUserStats Failed to load"));
        // The title must still be current, so the change of screen may not let go of the old one
        // before the new one has loaded.
        Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
    }

    [Fact]
    public void A_second_open_while_one_runs_is_refused_and_the_teardown_unloads_every_screen_it_loaded()
    {
        var d = _game.Director;
        // Both opens are made before Settle, so the second meets the first still running. A
        // non-null result means the open was accepted and null that it was refused; after
        // settling, the options must be showing and not the credits.
        Assert.NotNull(d.OpenScreen<ScreenOptions>(s => s.Enable(true)));
        Assert.Null(d.OpenScreen<ScreenCredits>());
        _game.Settle();
        Assert.IsType<ScreenOptions>(d.CurrentScreen);
        // Copied into a list before the scene changes, because the check after the teardown needs
        // the screens themselves whatever becomes of the dictionary. Entries without a screen are
        // dropped.
        var loaded = d.LoadedScreens.Values.Where(s => s is not null).ToList();
        Assert.Contains(loaded, s => s is ScreenOptions);

        Morvane.Game.UI.SceneManager.Instance!.LoadScene(Morvane.Game.UI.SceneMain.kSceneName, 0.25f, null, Morvane.Game.UI.LoadingScreen.Type.Normal);
        // The limit of 200 makes a scene change that never finishes fail the assertion instead of
        // hanging the run.
        Assert.True(_game.Host.RunUntil(() => Morvane.Game.UI.SceneManager.Instance.CurrentScene is Morvane.Game.UI.SceneMain, 200));
        // The references outlive the screens: the C# objects can still be read after the unload,
        // and IsAlive tells whether each was destroyed.
        Assert.All(loaded, s => Assert.False(s!.IsAlive));
        // The bar is looked up by name on its own, since the list above need not contain it.
        Assert.Null(Morvane.Game.UI.ScreenManager.Instance!.GetScreen<Morvane.Game.UI.ScreenNavBar>("ScreenNavBar"));
    }
}
