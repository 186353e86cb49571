/*
 * Supplies the table that turns a developer mode's name into something to open or run. GameOptions
 * calls Find whenever its DeveloperMode is read, and prints Names when a name matches no row, so
 * the error lists the valid choices. GameBoot.Start walks the whole table, not just the chosen
 * row: it registers each row that has both a scene and a builder, then loads the chosen mode's
 * scene by name, or the game's first scene when there is none. Rows made with OfProgram carry a
 * Run function and no scene, so that loop passes over them.
 */
using Morvane.Game.Field.Demo;
using Morvane.Game.Field.Demo.Batting;
using Morvane.Game.Field.Demo.Bowling;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Field.Demo.Strokes;

namespace Morvane.Game;

/// <summary>
/// Every developer mode the command line knows: --mode looks its name up here, --help lists them, and the
/// program runs them from here. A new mode is one row.
/// </summary>
public static class GameModes
{
    /// <summary>
    /// Mode names must differ, since Find takes the first exact, case-sensitive match and a later
    /// duplicate could not be chosen. Scene names must differ too, because the boot registers and
    /// loads scenes by name: modes that share a scene class add a suffix, as "Quick" and "Swipe"
    /// do, which also keeps them apart from the plain match scene registered in
    /// GameBoot.RegisterAssets. Row order is the order shown by --help and Names. Hosts decides
    /// what the command line accepts: a Headless row makes UsesWindow false even without
    /// --headless, refuses --screenshot and is marked "[headless only]" in the help.
    /// </summary>
    public static readonly GameMode[] kAll =
    [
        GameMode.OfScene(GameBoot.kAnimationMode, "a batsman cycling idle, run and swing beside a fielder, a keeper and a row of outfits",
            Field.Cricketer.CricketerDemoScene.kSceneName, Field.Cricketer.CricketerDemoScene.Build),
        GameMode.OfScene(UI.Demo.UIDemoScene.kMode, "a panel with every UI control", UI.Demo.UIDemoScene.kSceneName, UI.Demo.UIDemoScene.Build),
        GameMode.OfScene(UI.Demo.WidgetsDemoScene.kMode, "the menu widgets and a ring carousel of six pages, working with the mouse",
            UI.Demo.WidgetsDemoScene.kSceneName, UI.Demo.WidgetsDemoScene.Build),
        GameMode.OfScene(BallDemoScene.kMode, "deliveries that swing, turn, bounce and roll with their trail and shadow",
            BallDemoScene.kSceneName, BallDemoScene.Build),
        GameMode.OfScene(BowlingDemoScene.kMode, "a seeded match through the match scene, the player's side bowling first: a scripted hand aims and bowls each delivery in the mouse's place",
            BowlingDemoScene.kSceneName, BowlingDemoScene.Build),
        GameMode.OfScene(BattingDemoScene.kMode, "a seeded match the computer plays for both sides through the match scene: the batsmen's guard, reading of the ball, strokes and runs logged",
            BattingDemoScene.kSceneName, BattingDemoScene.Build),
        GameMode.OfScene(StrokesDemoScene.kMode, "every stroke for both hands against a ball sent to its reach",
            StrokesDemoScene.kSceneName, StrokesDemoScene.Build),
        GameMode.OfScene(FieldingDemoScene.kMode, "a seeded match the computer plays for both sides through the match scene: deliveries bowled, hit, run down, picked up and thrown in",
            FieldingDemoScene.kSceneName, FieldingDemoScene.Build),
        GameMode.OfScene(FieldingDemoScene.kLeftMode, "the fielding demo with the batting side's first left-hander on strike: the field mirrored round him, the players themselves not",
            FieldingDemoScene.kSceneName + "Left", FieldingDemoScene.BuildLeftHanded),
        GameMode.OfScene(Match.Presentation.KitsDemoScene.kMode, "a man and a woman of every team in the team's kit, from the front and from behind",
            Match.Presentation.KitsDemoScene.kSceneName, Match.Presentation.KitsDemoScene.Build),
        GameMode.OfScene(Match.Director.MatchScene.kMatchMode, "a quick match from the profile's match options, played with the mouse (batting by swiping, bowling by aiming and swiping)",
            Match.Director.SceneGameplay.kSceneName + "Quick", Match.Director.MatchScene.BuildQuickMatch),
        GameMode.OfScene(Match.Director.MatchScene.kMatchSwipeMode, "a quick match in which a scripted hand bats in the mouse's place",
            Match.Director.SceneGameplay.kSceneName + "Swipe", Match.Director.MatchScene.BuildQuickMatchWithScriptedHand),
        GameMode.OfScene(Match.Hud.HudDemo.kMode, "a seeded two-over match the computer plays for both sides, to watch the HUD; run-ins, announcements and wipes are logged with their frames",
            Match.Hud.HudDemo.kSceneName, Match.Hud.HudDemo.Build),
        GameMode.OfScene(Match.Presentation.Demo.PresentationDemoScene.kMode, "the match's stadium: the crowd cheering a four, then sixes with their burst, the flame jets and fireworks",
            Match.Presentation.Demo.PresentationDemoScene.kSceneName, Match.Presentation.Demo.PresentationDemoScene.Build),
        GameMode.OfScene(Match.Screens.Demo.EndScreensDemo.kMode, "the game's boot, then the innings-end, super-over and match-end screens of a tied match, and a share from the last",
            "SceneEndScreensDemo", Match.Screens.Demo.EndScreensDemo.Build),
        GameMode.OfScene(Match.Screens.Demo.ScorecardDemo.kMode, "the game's boot, then the batting card of a seeded computer match part-way through the chase",
            Match.Screens.Demo.ScorecardDemo.kSceneName, Match.Screens.Demo.ScorecardDemo.Build),
        GameMode.OfScene(Match.Screens.Demo.ScorecardDemo.kBowlingMode, "the same scorecard on its bowling card",
            Match.Screens.Demo.ScorecardDemo.kSceneName + "Bowling", Match.Screens.Demo.ScorecardDemo.BuildBowling),
        GameMode.OfScene(Match.Screens.Demo.PagedScorecardDemo.kMode, "the game's boot, then the paged scorecard's four pages (batting, bowling, run rate, scoring comparison)" +
            " of the scorecard modes' match, stepped with Next and Back (with --screenshot each page saved beside it)",
            Match.Screens.Demo.PagedScorecardDemo.kSceneName, Match.Screens.Demo.PagedScorecardDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.StatsDemo.kRunRateMode, "the game's boot, then the statistics screen on the run-rate graph of the scorecard modes' match",
            FrontEnd.Demo.StatsDemo.SceneName(FrontEnd.Demo.StatsDemo.kRunRateMode), FrontEnd.Demo.StatsDemo.BuildRunRate),
        GameMode.OfScene(FrontEnd.Demo.StatsDemo.kComparisonMode, "the same statistics screen on its scoring comparison",
            FrontEnd.Demo.StatsDemo.SceneName(FrontEnd.Demo.StatsDemo.kComparisonMode), FrontEnd.Demo.StatsDemo.BuildComparison),
        GameMode.OfScene(UI.Demo.PopupsDemo.kMode, "the game's boot, then a popup and two notification bars over the front end",
            UI.Demo.PopupsDemo.kSceneName, UI.Demo.PopupsDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.AccountDemo.kLogInMode, "the game's boot, then the Wickenry ID log-in page over the front end",
            FrontEnd.Demo.AccountDemo.SceneName(FrontEnd.Demo.AccountDemo.kLogInMode), FrontEnd.Demo.AccountDemo.BuildLogIn),
        GameMode.OfScene(FrontEnd.Demo.AccountDemo.kSignUpMode, "the Wickenry ID sign-up form sent empty, its error box showing",
            FrontEnd.Demo.AccountDemo.SceneName(FrontEnd.Demo.AccountDemo.kSignUpMode), FrontEnd.Demo.AccountDemo.BuildSignUp),
        GameMode.OfScene(FrontEnd.Demo.AccountDemo.kRoadMode, "a sign-up against the local Wickenry ID service, landing on the logged-in account page",
            FrontEnd.Demo.AccountDemo.SceneName(FrontEnd.Demo.AccountDemo.kRoadMode), FrontEnd.Demo.AccountDemo.BuildRoad),
        GameMode.OfScene(FrontEnd.Demo.AccountDemo.kResetMode, "a Wickenry ID password reset asked for, its confirmation showing",
            FrontEnd.Demo.AccountDemo.SceneName(FrontEnd.Demo.AccountDemo.kResetMode), FrontEnd.Demo.AccountDemo.BuildReset),
        GameMode.OfScene(FrontEnd.Demo.CustomiseDemo.kMode, "the game's boot, then the cosmetics screen on the favourite club's cricketer, its bats row stepped to a bat still to earn",
            FrontEnd.Demo.CustomiseDemo.kSceneName, FrontEnd.Demo.CustomiseDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.ConsecutiveDaysDemo.kMode, "the game's boot, then the consecutive-days popup over the title counting a sixth day in a row: the week fills and its reward is paid",
            FrontEnd.Demo.ConsecutiveDaysDemo.kSceneName, FrontEnd.Demo.ConsecutiveDaysDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.AchievementsDemo.kMode, "the game's boot, then the title's trophies button opening the achievements list on all of them, a few under way",
            FrontEnd.Demo.AchievementsDemo.kSceneName, FrontEnd.Demo.AchievementsDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.TrophiesTour.kMode, "the trophy cabinet by a scripted pointer: the title's trophies button, the achievements' cabinet" +
            " button, the cabinet with a few trophies won and one new (saved as its stop beside --screenshot), then the first trophy's popup",
            FrontEnd.Demo.TrophiesTour.kSceneName, FrontEnd.Demo.TrophiesTour.Build),
        GameMode.OfScene(FrontEnd.Demo.DailyChallengeDemo.kMode, "the game's boot, then the title's daily tile opening today's challenge on its moment's card",
            FrontEnd.Demo.DailyChallengeDemo.kSceneName, FrontEnd.Demo.DailyChallengeDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.MainRoadTour.kMode, "the game played by a scripted pointer: first run, favourite club, a quick match set up and" +
            " started, or a saved match resumed from the title (each stop saved beside --screenshot)", FrontEnd.Demo.MainRoadTour.kSceneName,
            FrontEnd.Demo.MainRoadTour.Build),
        GameMode.OfScene(FrontEnd.Demo.MenusTour.kMode, "the game's boot, then the screens the menus do not lead to, one after another: the quick-play wizard played" +
            " to its start, the game-mode, bat-or-bowl and team-and-overs menus and the saved-match summary (each stop saved beside --screenshot)",
            FrontEnd.Demo.MenusTour.kSceneName, FrontEnd.Demo.MenusTour.Build),
        GameMode.OfScene(FrontEnd.Demo.PlayerListTour.kMode, "the player lists by a scripted pointer: the title's squads, the line-up editor from the match options," +
            " and in a match the first over's bowler picked from the list (each stop saved beside --screenshot)", FrontEnd.Demo.PlayerListTour.kSceneName,
            FrontEnd.Demo.PlayerListTour.Build),
        GameMode.OfScene(FrontEnd.Demo.MainRoadTour.kKeysMode, "the game played with the keyboard: on a first run the arrow keys and Enter pick the favourite club, then the" +
            " title's focus is moved, Enter opens a screen and Escape comes back (each stop saved beside --screenshot)", FrontEnd.Demo.MainRoadTour.kSceneName + "Keys",
            FrontEnd.Demo.MainRoadTour.BuildKeys),
        GameMode.OfScene(Match.Hud.TutorialDemo.kMode, "the game's boot, then a quick match the player bowls first: the bowling features tutorial frames the radar, a scripted" +
            " tap moves it to the bowl-position button (each step saved beside --screenshot)", Match.Hud.TutorialDemo.kSceneName, Match.Hud.TutorialDemo.Build),
        GameMode.OfScene(FrontEnd.Demo.MainRoadTour.kPagesMode, "the squads, a player's biography and, in a match the computer plays, the pause" +
            " menu's tutorial pages, driven by a scripted pointer (each stop saved beside --screenshot)", FrontEnd.Demo.MainRoadTour.kPagesSceneName,
            FrontEnd.Demo.MainRoadTour.BuildPages),
        GameMode.OfScene(FrontEnd.Demo.TournamentTour.kMode, "the tournament and statistics screens walked by a scripted pointer: a season of twelve results, the title's" +
            " tournament tile, its home, results, fixture and ladder, then the statistics at 20 overs and Legend (each stop saved beside --screenshot)",
            FrontEnd.Demo.TournamentTour.kSceneName, FrontEnd.Demo.TournamentTour.Build),
        GameMode.OfScene(FrontEnd.Demo.TournamentCompleteDemo.kMode, "the game's boot, then the champions' screen of a won final with its turning trophy, and a share",
            FrontEnd.Demo.TournamentCompleteDemo.kSceneName, FrontEnd.Demo.TournamentCompleteDemo.Build),
        GameMode.OfProgram(Bench.BenchMode.kModeName, "renderer benchmark: the bare, the stress and the match scene, uncapped, their frame rates and ratios" +
            " (headless: their update rates, nothing drawn)", ModeHosts.Either, Bench.BenchMode.Run),
        GameMode.OfProgram(Bench.RenderCheckScene.kModeName, "the scene the window tests check the world's handedness and read-back with",
            ModeHosts.Either, Bench.BenchMode.Run),
        GameMode.OfProgram(Field.Cricketer.CricketerBench.kModeName, "animation benchmark: 22 cricketers, the frame's cost headless, then drawn" +
            " (with --headless only the first)", ModeHosts.Either, Field.Cricketer.CricketerBench.Run),
        GameMode.OfProgram(Bench.BootBench.kModeName, "boot benchmark: the plain start timed from the process's start to the loading screen" +
            " and to the first scene fully up, in the window at 30 fps (headless: as fast as it runs)", ModeHosts.Either, Bench.BootBench.Run),
        GameMode.OfProgram(FieldingBench.kModeName, "1,000 computer-v-computer deliveries through the match scene, always headless (--frames caps the frames played):" +
            " deliveries per second and the share of each outcome", ModeHosts.Headless, FieldingBench.Run),
        GameMode.OfProgram(Match.Director.MatchBench.kModeName, "10 seeded computer-v-computer whole matches of 20 overs at each difficulty through the match scene, always headless" +
            " (--frames N plays N a difficulty): each match's scores, result and time, the results per difficulty, and the spread of runs, wickets, fours, sixes, extras and dot balls",
            ModeHosts.Headless, Match.Director.MatchBench.Run),
    ];

    /// <summary>The mode of that name, or null.</summary>
    public static GameMode? Find(string name) => kAll.FirstOrDefault(m => m.Name == name);

    /// <summary>The modes' names, for messages.</summary>
    public static string Names => string.Join(", ", kAll.Select(m => m.Name));
}
