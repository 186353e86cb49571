using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The trophy cabinet by a scripted pointer (--mode trophies): a profile with a few trophies won (one of
/// them new), the title's trophies button, the achievements' cabinet button, then the cabinet (won trophies
/// in their metal, the new one green, the rest black; saved as the "cabinet" stop) and the first trophy's
/// popup with its picture. The profile is not written.
/// </summary>
public sealed class TrophiesTour : ScriptedTour
{
    public const string kMode = "trophies";
    public const string kSceneName = "SceneTrophiesTour";
    public static readonly string[] kWon = { "trophy_tournament_champion", "trophy_daily_first", "trophy_daily_regular", "trophy_streak_week", "trophy_ach_century" };
    public const string kNew = "trophy_daily_regular";

    public static void Build()
    {
        var tour = new GameObject(nameof(TrophiesTour)).AddComponent<TrophiesTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    protected override void Plan()
    {
        if (ProfileManager.Instance is { } manager)
        {
            manager.SaveDisabled = true;
            foreach (var id in kWon) manager.Profile.TrophyUnlocks[id] = true;
            if (!manager.Profile.newTrophies.Contains(kNew)) manager.Profile.newTrophies.Add(kNew);
        }
        if (SceneStructure.Current!.CurrentScreen is ScreenTeamSelectTournament)
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => Tap("ButtonTembrook"));
        Then("title", () => Opened<ScreenTitle>(), () => Tap("ButtonTrophies"));
        Then("achievements", () => Opened<ScreenAchievements>(), () => Tap("ButtonCabinet"));
        Then("cabinet", () => Opened<ScreenTrophies>(), () =>
        {
            SaveStop("cabinet");
            var screen = (ScreenTrophies)SceneStructure.Current!.CurrentScreen!;
            if (screen._trophyButtons.Values.FirstOrDefault()?.button is { } first) TapAt(first.RectTransform);
            else GameExit.Fail("Tour: the cabinet has no trophy buttons");
        });
        Then("popup", () => ScreenPopups.Instance is { IsWindowShown: true } && Frames(20), () => Log.Info("Tour: done"));
    }
}
