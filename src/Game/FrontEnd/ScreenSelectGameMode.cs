/*
 * Turns each button click into an event and holds no game state of its own. RegisterTemplate
 * supplies the builder that lays out the buttons and ties them to the click handlers, and whoever
 * subscribes to the events decides what happens next.
 */
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The earlier front end's game-mode menu: a new or continued quick match, a new or continued tournament,
/// batting or bowling practice, and back. Each button raises its event when someone listens.
/// </summary>
public sealed class ScreenSelectGameMode : UI.Screen
{
    /// <summary>
    /// Separate events for new and continued games let a listener tell them apart, since none
    /// carries an argument. The screen does not check whether there is a game to continue.
    /// </summary>
    public event Action? SelectQuickMatch, SelectTournament, SelectQuickMatchContinue, SelectTournamentContinue, SelectBack, SelectBatting, SelectBowling;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenSelectGameMode>(10, (screen, root) =>
    {
        var panel = FrontEndLayout.Panel("Panel", root, 0, 0, 1260, 600).Transform;
        FrontEndLayout.Text("Caption", panel, "GAME MODE", UITheme.kTileTitleSize, 0, 220, 1100, 70);
        // Two columns at x -300 and 300: their centres are 600 apart and the buttons 540 wide,
        // which leaves 60 between them.
        FrontEndLayout.Option("ButtonQuickMatch", panel, "QUICK MATCH", -300, 110, 540, screen.ButtonQuickMatch_OnClick);
        FrontEndLayout.Option("ButtonQuickMatchContinue", panel, "CONTINUE MATCH", -300, -10, 540, screen.ButtonQuickMatchContinue_OnClick);
        FrontEndLayout.Option("ButtonTournament", panel, "TOURNAMENT", 300, 110, 540, screen.ButtonTournament_OnClick);
        FrontEndLayout.Option("ButtonTournamentContinue", panel, "CONTINUE TOURNAMENT", 300, -10, 540, screen.ButtonTournamentContinue_OnClick);
        FrontEndLayout.Option("ButtonBatting", panel, "BATTING", -300, -160, 540, screen.ButtonBatting_OnClick);
        FrontEndLayout.Option("ButtonBowling", panel, "BOWLING", 300, -160, 540, screen.ButtonBowling_OnClick);
        // Placed on the root, not the panel, so its position is independent of the panel's.
        FrontEndLayout.Option("ButtonBack", root, "BACK", -620, -390, 480, screen.ButtonBack_OnClick);
    });

    public void ButtonQuickMatch_OnClick() => SelectQuickMatch?.Invoke();
    public void ButtonTournament_OnClick() => SelectTournament?.Invoke();
    public void ButtonQuickMatchContinue_OnClick() => SelectQuickMatchContinue?.Invoke();
    public void ButtonTournamentContinue_OnClick() => SelectTournamentContinue?.Invoke();
    public void ButtonBack_OnClick() => SelectBack?.Invoke();
    public void ButtonBatting_OnClick() => SelectBatting?.Invoke();
    public void ButtonBowling_OnClick() => SelectBowling?.Invoke();
}
