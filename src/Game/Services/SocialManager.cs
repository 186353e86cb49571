using Morvane.Engine.Core;

namespace Morvane.Game.Services;

/// <summary>
/// The one object through which the game talks to the identity service. It answers whether the player
/// has a valid session by asking the service; with no service installed there is no session.
/// </summary>
public class SocialManager : Behaviour
{
    public static SocialManager? Instance { get; private set; }

    /// <summary>The identity service; none until the account service is set up.</summary>
    public IIdentityService? IdentityService { get; set; }

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool IsIdentitySessionValid() => IdentityService?.HasValidSession ?? false;

    /// <summary>Whether the running manager reports a valid session; false when there is no manager.</summary>
    public static bool SessionValid => Instance?.IsIdentitySessionValid() ?? false;
}
