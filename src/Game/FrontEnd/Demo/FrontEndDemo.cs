using System.Diagnostics.CodeAnalysis;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// A developer mode over the real front end: the game boots as usual and, once the front end has settled
/// (booted, no screen opening, no scene switching, the fade up), the mode drives it a step a frame.
/// </summary>
public abstract class FrontEndDemo : Behaviour
{
    /// <summary>Boots the game with <typeparamref name="T"/> kept across its scenes.</summary>
    protected static void Boot<T>() where T : FrontEndDemo, new()
    {
        new GameObject(typeof(T).Name) { KeepAcrossScenes = true }.AddComponent<T>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>The front end's director and screens, once the front end has settled.</summary>
    protected static bool Settled([NotNullWhen(true)] out SceneStructure? front, [NotNullWhen(true)] out ScreenManager? screens)
    {
        front = null;
        screens = null;
        if (GameManager.Instance is not { Booted: true } || SceneStructure.Current is not { IsInitialised: true, IsOpening: false } director
            || UI.SceneManager.Instance is not { IsSwitching: false } || ScreenManager.Instance is not { } manager
            || manager.CurrentFadeState != ScreenManager.FadeState.Up) return false;
        (front, screens) = (director, manager);
        return true;
    }
}
