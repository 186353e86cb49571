/*
 * Builds the account page in code and shows it in one of three states: logged out, account details
 * pending, or logged in. Build makes the layout and wires its buttons to the click handlers, and
 * the log-in and provider handlers check their input or the provider's connection before passing a
 * request to Send. Replies arrive in OnReply, which runs Enable again, raises GoToSignUp or shows
 * the message. The state itself is not kept here: Enable reads it from SocialManager, so a changed
 * session appears only once Enable has run again.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Services;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The Wickenry ID page: log in with e-mail and password or through a provider, and once logged in
/// the account page with each provider's connection and the log-out. It goes on to the sign-up and
/// reset-password screens only through its events.
/// </summary>
public sealed class ScreenAccount : IdentityScreen
{
    /// <summary>
    /// Written once on each mark by Build; after that the state is shown by switching the mark's
    /// object on or off, not by changing this text.
    /// </summary>
    public const string kConnected = "CONNECTED";

    /// <summary>
    /// GoToSignUp has two sources, the create button and a FinishRegistration reply. Raising either
    /// event with no subscriber does nothing.
    /// </summary>
    public event Action? GoToSignUp, GoToResetPassword;

    /// <summary>
    /// Build fills these references, so they are null until it has run and code that reads them
    /// must allow for that.
    /// </summary>
    public GameObject? LoginGroup;
    public InputField? LoginEmailInput, LoginPasswordInput;
    public Image? LoginEmailStrip, LoginPasswordStrip;
    public GameObject? ActiveGroup;
    public Label? FacebookConnectedText, GoogleConnectedText, TwitterConnectedText;
    public GameObject? DebugDisconnectGroup;
    public GameObject? AccountDetailsPendingGroup;
    public GameObject? ErrorMessagePopup;
    public Label? ErrorMessageText;

    /// <summary>
    /// Computed on every read, as are the two properties below, so the base class gets whatever
    /// Build has assigned by then.
    /// </summary>
    protected override GameObject? ErrorBoxObject => ErrorMessagePopup;
    protected override Label? ErrorBoxText => ErrorMessageText;
    protected override IEnumerable<InputField?> PasswordFields => new[] { LoginPasswordInput };

    public static void RegisterTemplate() => AccountLayout.Register<ScreenAccount>(Build);

    /// <summary>
    /// Runs on opening and again after each Ok reply, so it must work from any earlier state of the
    /// page.
    /// </summary>
    public override void Enable()
    {
        base.Enable();
        var social = SocialManager.Instance;
        // Both outputs are discarded: the call is made only to clear a waiting response, and the
        // next line clears the stored error, so neither carries over into this visit.
        social?.GetAndClearIdentityResponse(out _, out _);
        social?.ClearErrorResponse();
        // All three groups are hidden before one is shown, because a refresh may start with a
        // different group visible, such as LoginGroup after a successful log-in.
        Show(LoginGroup, false);
        Show(ActiveGroup, false);
        Show(AccountDetailsPendingGroup, false);
        HideError();
        // The order matters: a missing manager counts as logged out, and pending details are
        // looked at only when the session is valid.
        if (social is null || !social.IsIdentitySessionValid())
            Show(LoginGroup, true);
        else if (social.NeedIdentityAccountDetails())
            Show(AccountDetailsPendingGroup, true);
        else
        {
            Show(ActiveGroup, true);
            ShowConnected(FacebookConnectedText, SocialManager.kProviderFacebook);
            ShowConnected(GoogleConnectedText, SocialManager.kProviderGoogle);
            ShowConnected(TwitterConnectedText, SocialManager.kProviderTwitter);
        }
        Show(DebugDisconnectGroup, false);
    }

    /// <summary>
    /// Without a manager the provider counts as not connected and the mark is hidden.
    /// </summary>
    private static void ShowConnected(Label? mark, string provider) =>
        mark?.GameObject.SetActive(SocialManager.Instance?.IsProviderConnected(provider) ?? false);

    /// <summary>
    /// Ok needs no case per request, since Enable reads the session afresh: a log-in leads to
    /// ActiveGroup or the pending page, a log-out back to LoginGroup.
    /// </summary>
    protected override void OnReply(ResponseAction action, string message)
    {
        switch (action)
        {
            case ResponseAction.Ok:
                Enable();
                break;
            case ResponseAction.FinishRegistration:
                // Stored before the event is raised, so a subscriber that opens the next screen at
                // once finds the response already there. Enable on this screen would clear it.
                SocialManager.Instance?.StoreErrorResponse();
                GoToSignUp?.Invoke();
                break;
            default:
                ShowError(message);
                break;
        }
    }

    public void LogIn_OnClick()
    {
        string email = LoginEmailInput?.Text ?? string.Empty;
        string password = LoginPasswordInput?.Text ?? string.Empty;
        // Both checks run before the && below, so each strip is passed to its own check even when
        // the other field fails. If both fail, the e-mail error is the one shown; the password
        // error appears only when the e-mail is valid.
        bool passwordValid = ValidateField(password, ValidationType.PasswordLength, LoginPasswordStrip);
        bool emailValid = ValidateField(email, ValidationType.Email, LoginEmailStrip);
        // The e-mail is trimmed on sending, but the password goes exactly as typed, since spaces
        // may belong to it.
        if (passwordValid && emailValid)
            Send(s => s.DoIdentityEmailLogin(email.Trim(), password));
        else
            ShowError(!emailValid ? kEmailError : kPasswordLengthError);
    }

    public void LogOut_OnClick() => Send(s => s.LogoutIdentity());

    /// <summary>
    /// Shared by both pages: the log-in page reaches LogInProvider directly, the CONNECT buttons
    /// through these handlers.
    /// </summary>
    public void LogInFacebook_OnClick() => LogInProvider(SocialManager.kProviderFacebook);
    public void LogInGoogle_OnClick() => LogInProvider(SocialManager.kProviderGoogle);
    public void LogInTwitter_OnClick() => LogInProvider(SocialManager.kProviderTwitter);
    public void DisconnectFacebook_OnClick() => Disconnect(SocialManager.kProviderFacebook);
    public void DisconnectGoogle_OnClick() => Disconnect(SocialManager.kProviderGoogle);
    public void DisconnectTwitter_OnClick() => Disconnect(SocialManager.kProviderTwitter);

    /// <summary>Logs in through a provider (or connects it), unless it is connected already.</summary>
    internal void LogInProvider(string provider)
    {
        // With no manager this test is false and the request still goes to Send, whereas
        // Disconnect stops in that case.
        if (SocialManager.Instance?.IsProviderConnected(provider) ?? false) return;
        Send(s => s.ShowIdentityLogin(provider));
    }

    private void Disconnect(string provider)
    {
        if (!(SocialManager.Instance?.IsProviderConnected(provider) ?? false)) return;
        Send(s => s.DisconnectProvider(provider));
    }

    public void ForgotPassword_OnClick() => GoToResetPassword?.Invoke();
    public void ButtonSignUp_OnClick() => GoToSignUp?.Invoke();
    public void ButtonErrorConfirm_OnClick() => HideError();

    /// <summary>
    /// The order is a contract with Build: the connect and disconnect arrays and the marks are
    /// matched to these rows by index, so a new or moved row must change them too.
    /// </summary>
    private static readonly (string Name, string Text, string Provider)[] kProviders =
    {
        ("Facebook", "FACEBOOK", SocialManager.kProviderFacebook),
        ("Google", "GOOGLE", SocialManager.kProviderGoogle),
        ("Twitter", "TWITTER", SocialManager.kProviderTwitter),
    };

    private static void Build(ScreenAccount s, RectTransform root)
    {
        // The log-in page.
        var login = AccountLayout.Page("LoginGroup", root, 1240, 800);
        // Page returns the node that takes the content; its parent is the group that Enable
        // switches on and off.
        s.LoginGroup = login.Parent!.GameObject;
        AccountLayout.Text("Title", login, "LOG IN TO YOUR WICKENRY ID", UITheme.kTileTitleSize, 0, 330, 1100, 70);
        var email = AccountLayout.InputField("LoginEmailInput", login, "E-mail address", 0, 220, InputContentType.EmailAddress);
        var password = AccountLayout.InputField("LoginPasswordInput", login, "Password", 0, 100, InputContentType.Password);
        (s.LoginEmailInput, s.LoginEmailStrip) = (email.Input, email.Strip);
        (s.LoginPasswordInput, s.LoginPasswordStrip) = (password.Input, password.Strip);
        // The submitted text is ignored because LogIn_OnClick reads both fields itself.
        password.Input.OnSubmitted.AddListener(_ => s.LogIn_OnClick());
        var logIn = AccountLayout.Button("ButtonLogIn", login, "LOG IN", 200, -20, 380, s.LogIn_OnClick, callToAction: true);
        AccountLayout.Button("ButtonForgotPassword", login, "FORGOT PASSWORD?", -200, -20, 380, s.ForgotPassword_OnClick);
        AccountLayout.Text("OrProvider", login, "OR LOG IN WITH", UITheme.kSmallSize, 0, -120, 1100, 40);
        for (int i = 0; i < kProviders.Length; i++)
        {
            var (name, text, provider) = kProviders[i];
            // Centres fall at x = -380, 0 and 380 for i = 0, 1 and 2. The provider variable is
            // declared inside the loop, so each lambda keeps its own.
            AccountLayout.Button("ButtonLogIn" + name, login, text, (i - 1) * 380, -200, 340, () => s.LogInProvider(provider));
        }
        AccountLayout.Button("ButtonSignUp", login, "CREATE WICKENRY ID", 0, -320, 560, s.ButtonSignUp_OnClick);
        s.firstSelected = email.Input;
        _ = logIn;

        // The logged-in page.
        var active = AccountLayout.Page("ActiveGroup", root, 1240, 800);
        s.ActiveGroup = active.Parent!.GameObject;
        AccountLayout.Text("Title", active, "YOU ARE LOGGED IN", UITheme.kTileTitleSize, 0, 330, 1100, 70);
        AccountLayout.Text("Providers", active, "Connect your other accounts to log in with them.", UITheme.kBodySize, 0, 250, 1100, 50, bold: false);
        // Indexed by i alongside kProviders, so index 1 must be Google in both arrays.
        Action[] connect = { s.LogInFacebook_OnClick, s.LogInGoogle_OnClick, s.LogInTwitter_OnClick };
        Action[] disconnect = { s.DisconnectFacebook_OnClick, s.DisconnectGoogle_OnClick, s.DisconnectTwitter_OnClick };
        var marks = new Label[kProviders.Length];
        for (int i = 0; i < kProviders.Length; i++)
        {
            var (name, text, _) = kProviders[i];
            // Rows step down by 120: y = 140, 20 and -100.
            float y = 140 - i * 120;
            AccountLayout.Text(name + "Name", active, text, UITheme.kButtonTextSize, -390, y, 300, 88, TextAnchor.MiddleLeft);
            marks[i] = AccountLayout.Text(name + "ConnectedText", active, kConnected, UITheme.kSmallSize, -120, y, 220, 88);
            marks[i].Color = UITheme.kLight;
            AccountLayout.Button("ButtonConnect" + name, active, "CONNECT", 150, y, 260, connect[i]);
            AccountLayout.Button("ButtonDisconnect" + name, active, "DISCONNECT", 440, y, 280, disconnect[i]);
        }
        (s.FacebookConnectedText, s.GoogleConnectedText, s.TwitterConnectedText) = (marks[0], marks[1], marks[2]);
        AccountLayout.Button("ButtonLogOut", active, "LOG OUT", 0, -300, 420, s.LogOut_OnClick, callToAction: true);

        // The page of an account that still lacks details.
        var pending = AccountLayout.Page("AccountDetailsPendingGroup", root, 1240, 520);
        s.AccountDetailsPendingGroup = pending.Parent!.GameObject;
        AccountLayout.Text("Title", pending, "YOUR WICKENRY ID NEEDS A FEW MORE DETAILS", UITheme.kTileTitleSize, 0, 160, 1100, 70);
        AccountLayout.Text("Message", pending, "Log out and log in again to finish your account.", UITheme.kBodySize, 0, 40, 1100, 80, bold: false);
        // Uses the same handler as the logged-in page, so an Ok reply brings back whichever page
        // the session then calls for.
        AccountLayout.Button("ButtonLogOut", pending, "LOG OUT", 0, -160, 420, s.LogOut_OnClick, callToAction: true);

        var debug = UINode.CreateStretched("DebugDisconnectGroup", root);
        s.DebugDisconnectGroup = debug.GameObject;
        debug.GameObject.SetActive(false);

        s.ErrorMessagePopup = AccountLayout.ErrorBox("ErrorMessagePopup", root, s.ButtonErrorConfirm_OnClick, out var error);
        s.ErrorMessageText = error;
    }
}
