using Morvane.Game.Field.Batting;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Match.Director;

// The first-time tutorial pages at a new player's first innings with the bat and with the ball, and the
// scripted tutorials the match, its HUD and the batsmen start by id.
public sealed partial class SceneGameplay
{
    /// <summary>
    /// Runs a scripted tutorial. They wait for the player's tap, so a match the computer plays for both
    /// sides shows none unless it was launched to (the tests that tap through them).
    /// </summary>
    public void StartTutorial(string tutorialID)
    {
        if (BothSidesComputer && !Launch.ShowTutorials) return;
        TutorialManager.Instance?.StartTutorial(tutorialID);
    }

    /// <summary>True while the first-time batting or bowling pages hold the match.</summary>
    public bool FirstTimeTutorialRunning { get; private set; }

    /// <summary>
    /// A new innings shows the HUD, unless this is the player's first time with the bat (or with the ball,
    /// once his bowler is chosen): the tutorial pages come first and show the HUD when they close.
    /// </summary>
    private void StartFirstTimeTutorialOrHUD()
    {
        if (matchData is not { } match || profile is not { } p) EnableHUD();
        else if (HumanBats && !p.SeenBattingTutorial) StartRoutine(FirstTimeTutorialSequence(batting: true));
        else if (HumanBowls && !p.SeenBowlingTutorial && !match.BowlingTeam.NewBowlerPending) StartRoutine(FirstTimeTutorialSequence(batting: false));
        else EnableHUD();
    }

    public IEnumerator<object?> BattingTutorialSequence() => FirstTimeTutorialSequence(batting: true);

    public IEnumerator<object?> BowlingTutorialSequence() => FirstTimeTutorialSequence(batting: false);

    /// <summary>
    /// The match stands still under the tutorial pages until the player closes them; they are then marked
    /// seen and saved, and the HUD comes up as the match goes on.
    /// </summary>
    private IEnumerator<object?> FirstTimeTutorialSequence(bool batting)
    {
        FirstTimeTutorialRunning = true;
        Paused = true;
        screenTutorial?.Enable();
        while (screenTutorial is { IsAlive: true, Enabled: true }) yield return null;
        if (profile is { } p)
        {
            if (batting) p.SeenBattingTutorial = true;
            else p.SeenBowlingTutorial = true;
        }
        SaveNow();
        yield return null;
        if (!FadeIsUp)
        {
            FadeUp(kTransitionFadeSeconds);
            while (!FadeIsUp) yield return null;
        }
        EnableHUD();
        Paused = false;
        FirstTimeTutorialRunning = false;
    }

    private void WireTutorials() => Batsman.StartTutorial = StartTutorial;

    private void UnwireTutorials()
    {
        if (Batsman.StartTutorial == StartTutorial) Batsman.StartTutorial = null;
    }
}
