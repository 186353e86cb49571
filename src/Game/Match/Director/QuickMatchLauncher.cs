using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Match.Director;

/// <summary>
/// Starts a quick match from the front end: the one the profile left in progress, or a new one from the
/// profile's match options; the match is marked in progress, the profile saved, and the match scene loaded
/// behind the ticket loading screen.
/// </summary>
public static class QuickMatchLauncher
{
    public const float kFadeTime = 0.25f;

    /// <summary>False (and nothing changes) without a profile or while a scene change is under way.</summary>
    public static bool Launch(LoadingScreen.Type loadingScreen = LoadingScreen.Type.BuyTickets)
    {
        var manager = ProfileManager.Instance;
        var scenes = UI.SceneManager.Instance;
        if (manager is null || scenes is null || scenes.IsSwitching) return false;
        var profile = manager.Profile;
        if (profile.MatchData is not { InProgress: true })
        {
            profile.MatchData = MatchDataBuilder.BuildMatchData<MatchData>(MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>(profile.MatchOptions));
            profile.MatchData.InProgress = true;
        }
        profile.CurrentMatchType = MatchType.Quickplay;
        manager.Save(profile);
        scenes.LoadScene(SceneGameplay.kSceneName, kFadeTime, null, loadingScreen);
        return true;
    }
}

/// <summary>
/// For the match's developer modes: boots the game as a player's start does and, once the front end is up,
/// launches a quick match as its play button would. With a scripted hand it also bats for the player.
/// </summary>
public sealed class QuickMatchAfterBoot : Behaviour
{
    private bool _launched;
    private bool _scripted;

    public static void Start(bool scriptedHand)
    {
        var go = new GameObject(nameof(QuickMatchAfterBoot)) { KeepAcrossScenes = true };
        go.AddComponent<QuickMatchAfterBoot>()._scripted = scriptedHand;
        if (scriptedHand) SwipeInputTrackerHand(go.AddComponent<ScriptedBattingHand>());
        if (GameManager.Instance is null) new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>Marks every tutorial of a match seen, for runs nobody taps through.</summary>
    public static void MarkTutorialsSeen(Profile profile)
    {
        profile.SeenBattingTutorial = profile.SeenBowlingTutorial = profile.SeenBowlerNewFeaturesTutorial = profile.SeenEdgeTutorial = true;
        profile.SeenSuperBatTutorial = profile.SeenSuperBowlTutorial = profile.SeenSuperBatCounterTutorial = profile.SeenSuperBowlCounterTutorial = true;
    }

    private static void SwipeInputTrackerHand(ScriptedBattingHand hand) => Field.SwipeInputTracker.DefaultPointer = hand;

    protected override void Update()
    {
        if (_launched || GameManager.Instance is not { Booted: true }) return;
        if (UI.SceneManager.Instance is not { IsSwitching: false, CurrentScene: { IsInitialised: true } scene } || scene is SceneGameplay) return;
        // The scripted run skips the ticket card and the tutorials, which wait for a tap.
        if (_scripted && ProfileManager.Instance is { } manager) MarkTutorialsSeen(manager.Profile);
        _launched = QuickMatchLauncher.Launch(_scripted ? LoadingScreen.Type.Normal : LoadingScreen.Type.BuyTickets);
    }
}
