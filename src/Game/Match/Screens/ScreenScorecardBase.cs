using Morvane.Engine.Input;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.UI;
using Screen = Morvane.Game.UI.Screen;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The base of the scorecards: the back control and Escape call <see cref="OnExit"/>, which the match
/// director sets to take the player back to where the scorecard was opened.
/// </summary>
public abstract class ScreenScorecardBase : Screen
{
    /// <summary>Called when the player leaves the scorecard; nothing happens while none is set.</summary>
    public Action? OnExit { get; set; }

    /// <summary>The match to show; the live match scene's, else the profile's current match, when none is given.</summary>
    public MatchData? Match;

    public void Exit_Click() => OnExit?.Invoke();

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (GameInput.GetKeyDown(Key.Escape)) OnExit?.Invoke();
    }

    /// <summary>The match the scorecard reads.</summary>
    protected MatchData? CurrentMatch() =>
        EndScreenLayout.CurrentMatch(Match ?? (Morvane.Game.UI.SceneManager.Instance?.CurrentScene as SceneGameplay)?.matchData);
}
