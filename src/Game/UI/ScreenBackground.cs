using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.UI;

/// <summary>
/// The full-screen picture behind every screen: the generic picture, or the favourite team's once one is
/// chosen. It lives in the screen manager's template; the boot initialises and shows it, and screens and
/// the match show and hide it by its alpha. It never takes a press.
/// </summary>
public sealed class ScreenBackground : Behaviour
{
    /// <summary>The team pictures' names, by team index.</summary>
    public static readonly string[] BackgroundNames =
    {
        "ui-background-vellmora", "ui-background-quarrish", "ui-background-tembrook",
        "ui-background-brevanne", "ui-background-ossaly", "ui-background-marrowtide",
    };

    public const string kGenericPath = "Backgrounds/ui-background-generic";
    public const string kFolder = "Backgrounds/";

    public CanvasGroup? CanvasGroup;
    public Image? BackgroundBlob;
    public Resource? genericBackgroundRes;
    public Sprite? genericBackground;
    public Resource? favoriteTeamBackgroundRes;
    public Sprite? favoriteTeamBackground;
    public int favoriteTeamIndex = -1;

    /// <summary>The favourite team's index (-1 for none): the profile's, unless a test says otherwise.</summary>
    public Func<int> FavouriteTeam { get; set; } = () => ProfileManager.Instance?.Profile?.FavouriteTeamIndex ?? -1;

    /// <summary>Builds the background's node (hidden) under the screens' canvas.</summary>
    public static ScreenBackground Build(RectTransform canvas)
    {
        var node = UINode.CreateStretched(ScreenManagerTemplate.kBackground, canvas);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var blob = UINode.CreateStretched("BackgroundBlob", node).GameObject.AddComponent<Image>();
        blob.Color = Color.White;
        blob.RaycastTarget = false;
        var background = node.GameObject.AddComponent<ScreenBackground>();
        background.CanvasGroup = group;
        background.BackgroundBlob = blob;
        return background;
    }

    /// <summary>Loads the generic picture (kept for the run) and the favourite team's, and shows the right one.</summary>
    public void Initialise()
    {
        genericBackgroundRes = ResourceManager.Shared.LoadResource(kGenericPath);
        genericBackground = genericBackgroundRes?.Peek<Sprite>();
        if (FavouriteTeam() == -1) SetGenericBackground();
        else LoadNewTeamBackground();
    }

    /// <summary>Switches to the favourite team's picture when the favourite has changed since the last one loaded.</summary>
    public void LoadNewTeamBackground()
    {
        int team = FavouriteTeam();
        if (team == favoriteTeamIndex) return;
        if (team < 0 || team >= BackgroundNames.Length)
        {
            // Only a chosen club has a picture; anything else keeps the generic one.
            Log.Warning($"No background for favourite team {team}; showing the generic one");
            SetGenericBackground();
            return;
        }
        if (favoriteTeamBackgroundRes is not null) ResourceManager.Shared.UnloadResource(favoriteTeamBackgroundRes);
        favoriteTeamIndex = team;
        favoriteTeamBackgroundRes = ResourceManager.Shared.LoadResource(kFolder + BackgroundNames[team]);
        favoriteTeamBackground = favoriteTeamBackgroundRes?.Peek<Sprite>();
        SetTeamBackground();
    }

    public void SetGenericBackground()
    {
        if (BackgroundBlob is not null) BackgroundBlob.Sprite = genericBackground;
    }

    /// <summary>Shows the kept team picture (the generic one while none is held).</summary>
    public void SetTeamBackground()
    {
        if (BackgroundBlob is not null) BackgroundBlob.Sprite = favoriteTeamBackground ?? genericBackground;
    }

    public void Enable()
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = 1;
    }

    public void Disable()
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = 0;
    }

    public bool IsShown => CanvasGroup is { Alpha: > 0 };
}
