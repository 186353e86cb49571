using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Hud;

namespace Morvane.Game.Match.Director;

// The in-match screens the director loads and drives.
public sealed partial class SceneGameplay
{
    /// <summary>The list the director picks batters and bowlers from; with none, the computer picks.</summary>
    public IMatchPlayerList? ScreenPlayerList { get; set; }

    /// <summary>Loads the in-match screens; the scene counts as loaded once every one is in.</summary>
    private void LoadGameplayScreens()
    {
        if (ScreenHUD is null)
        {
            var hudObject = new GameObject("ScreenHUD");
            hudObject.Transform.SetParent(Transform, false);
            ScreenHUD = hudObject.AddComponent<ScreenHUD>();
        }
        ScreenHUD.SceneGameplay = this;
        if (Fade is null)
        {
            var fadeObject = new GameObject("MatchFade");
            fadeObject.Transform.SetParent(Transform, false);
            Fade = fadeObject.AddComponent<MatchFade>();
        }
        LoadJobs.Add(new Job(() => ScreenHUD is not null, null, "ScreenHUD"));
    }

    private void UnloadGameplayScreens()
    {
        if (ScreenHUD is { IsAlive: true } hud) GameObject.Destroy(hud.GameObject);
        ScreenHUD = null;
        ScreenPlayerList = null;
    }
}

/// <summary>The player list as the director uses it to choose openers, the next batter and the next bowler.</summary>
public interface IMatchPlayerList
{
    /// <summary>Shows the choice the director's current state waits on; the pick comes back through the director's Pick calls.</summary>
    void Open(SceneGameplay director);

    void Close();
}
