using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Services;
using Morvane.Game.UI;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// What the account screens share: a request is sent through the social manager with the screens
/// covered by the busy cover, so no press gets through until its reply; the reply is collected in the
/// per-frame update, the cover taken away, the password fields emptied, and the reply classified for
/// the screen to act on. Password fields are also emptied whenever the screen closes.
/// </summary>
public abstract class IdentityScreen : UI.Screen
{
    /// <summary>Whether a request of this screen still waits for its reply.</summary>
    public bool AwaitingReply { get; private set; }

    /// <summary>The fields that hold passwords: masked, and emptied after every reply and on closing.</summary>
    protected virtual IEnumerable<InputField?> PasswordFields => Array.Empty<InputField?>();

    protected abstract GameObject? ErrorBoxObject { get; }
    protected abstract Label? ErrorBoxText { get; }

    /// <summary>Sends a request and covers the screens until its reply.</summary>
    protected void Send(Action<SocialManager> request)
    {
        var social = SocialManager.Instance;
        if (social is null)
        {
            ShowError(IIdentityService.kUnavailableMessage);
            return;
        }
        AwaitingReply = true;
        ScreenManager.Instance?.SetBlocked(true);
        request(social);
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        var social = SocialManager.Instance;
        if (social is null || !social.IsIdentityResponsePending()) return;
        if (AwaitingReply) ScreenManager.Instance?.SetBlocked(false);
        AwaitingReply = false;
        social.GetAndClearIdentityResponse(out int code, out string? message);
        ClearPasswords();
        OnReply(GetActionForResponse(code), message ?? string.Empty);
    }

    /// <summary>Acts on a collected reply.</summary>
    protected abstract void OnReply(ResponseAction action, string message);

    public override void Disable()
    {
        ClearPasswords();
        if (AwaitingReply) ScreenManager.Instance?.SetBlocked(false);
        AwaitingReply = false;
        base.Disable();
    }

    public override void Teardown()
    {
        ClearPasswords();
        base.Teardown();
    }

    protected void ClearPasswords()
    {
        foreach (var field in PasswordFields)
            field?.SetTextWithoutNotify(string.Empty);
    }

    public void ShowError(string message)
    {
        if (ErrorBoxText is not null) ErrorBoxText.Text = message;
        ErrorBoxObject?.SetActive(true);
    }

    public void HideError() => ErrorBoxObject?.SetActive(false);

    /// <summary>The text of the error box while it shows, else none.</summary>
    public string? ShownError => ErrorBoxObject is { ActiveSelf: true } ? ErrorBoxText?.Text : null;

    /// <summary>The favourite club's upper-case name, as the sign-up requests send it; empty when none is chosen.</summary>
    protected static string FavouriteTeamName()
    {
        int team = Model.Profiles.ProfileManager.Instance?.Profile.FavouriteTeamIndex ?? -1;
        return Model.Teams.PlayerDatabase.IsTeamIndex(team) ? Model.Teams.PlayerDatabase.TeamNamesAllCaps[team] : string.Empty;
    }

    /// <summary>Shows a group and hides the others.</summary>
    protected static void Show(GameObject? group, bool shown) => group?.SetActive(shown);
}
