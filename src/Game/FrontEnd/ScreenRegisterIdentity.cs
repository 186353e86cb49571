/*
 * Runs two forms on one screen, with at most one visible at a time. Build creates both pages and
 * wires their buttons, and Enable then picks the page by asking SocialManager whether a
 * registration token is pending. Each confirm button reads and validates its own fields, lets
 * FormReady decide whether to go on, and hands a request to Send. OnReply handles the outcome: it
 * raises GoToAccount, runs Enable again to choose the form afresh, or shows the message.
 * SocialManager holds the state that survives between these steps, so it must be up to date before
 * Enable runs.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Services;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// Creating a Wickenry ID: the sign-up form, or, when a provider log-in left a registration waiting,
/// the finish form prefilled from what the provider told. A finished sign-up with a session raises
/// <see cref="GoToAccount"/>.
/// </summary>
public sealed class ScreenRegisterIdentity : IdentityScreen
{
    public const string kRegistrationTokenKey = "regToken";
    public const string kFirstNameError = "Please enter your first name.";
    public const string kLastNameError = "Please enter your last name.";
    /// <summary>
    /// Ends in a blank line because FormReady puts one field's message straight after it, and the
    /// two are then read as separate paragraphs.
    /// </summary>
    public const string kRedFieldsError = "Please correct errors in the red fields of the form.\n\n";
    public const string kTermsError = "You must agree to the Terms and Conditions to Register your Wickenry ID";

    /// <summary>
    /// Raised only from OnReply, and only when an Ok reply comes with a valid session; an Ok
    /// without one leaves the player on this screen.
    /// </summary>
    public event Action? GoToAccount;

    public GameObject? NewSignupGroup;
    public InputField? SignupFirstName, SignupLastName, SignupEmailAddress, SignupPassword;
    public Image? SignupFirstNameStrip, SignupLastNameStrip, SignupEmailAddressStrip, SignupPasswordStrip;
    public Toggle? SignupTerms, SignupOffers;
    public GameObject? FinishRegisterGroup;
    public InputField? FinishFirstName, FinishLastName, FinishEmailAddress;
    public Image? FinishFirstNameStrip, FinishLastNameStrip, FinishEmailAddressStrip;
    public Toggle? FinishTerms, FinishOffers;
    public GameObject? ErrorPanel;
    public Label? ErrorPanelText;

    /// <summary>
    /// Read the fields at the time of the call, so they give null until Build has assigned the
    /// error box.
    /// </summary>
    protected override GameObject? ErrorBoxObject => ErrorPanel;
    protected override Label? ErrorBoxText => ErrorPanelText;
    /// <summary>
    /// Only the sign-up form has a password; the finish form sends none. The entry is null until
    /// Build has run.
    /// </summary>
    protected override IEnumerable<InputField?> PasswordFields => new[] { SignupPassword };

    public static void RegisterTemplate() => AccountLayout.Register<ScreenRegisterIdentity>(Build);

    /// <summary>
    /// Also called from OnReply, so it must be repeatable: it clears an old error, chooses the form
    /// again and resets the first selected field each time.
    /// </summary>
    public override void Enable()
    {
        base.Enable();
        HideError();
        var social = SocialManager.Instance;
        // Without a SocialManager this is false and the sign-up form is shown. True therefore
        // implies that social is not null, which is what the null-forgiving uses below rely on.
        bool finishing = social?.IsRegTokenPending() ?? false;
        Show(NewSignupGroup, !finishing);
        Show(FinishRegisterGroup, finishing);
        // Overwrites whatever the three finish fields hold on every call while a registration is
        // pending. A detail the provider did not give becomes an empty string for the player to
        // fill in, and setting the text without notifying keeps the fields' change listeners from
        // running.
        if (finishing)
        {
            FinishFirstName?.SetTextWithoutNotify(social!.GetErrorResponseFirstName() ?? string.Empty);
            FinishLastName?.SetTextWithoutNotify(social!.GetErrorResponseLastName() ?? string.Empty);
            FinishEmailAddress?.SetTextWithoutNotify(social!.GetErrorResponseEmail() ?? string.Empty);
        }
        firstSelected = finishing ? FinishFirstName : SignupFirstName;
    }

    protected override void OnReply(ResponseAction action, string message)
    {
        switch (action)
        {
            case ResponseAction.FinishRegistration:
                // Must come before Enable, which reads the pending state and the prefilled name
                // and address back from SocialManager.
                SocialManager.Instance?.StoreErrorResponse();
                Enable();
                break;
            case ResponseAction.Ok:
                // Ok alone is not enough to leave. With no manager or no valid session, Enable
                // runs again and shows whichever form the pending state now calls for.
                if (SocialManager.Instance?.IsIdentitySessionValid() ?? false) GoToAccount?.Invoke();
                else Enable();
                break;
            default:
                ShowError(message);
                break;
        }
    }

    public void ButtonSignupConfirm_OnClick()
    {
        string first = Value(SignupFirstName), last = Value(SignupLastName), email = Value(SignupEmailAddress);
        // Taken as typed, unlike the other fields, so spaces at either end are part of the
        // password that is checked and sent.
        string password = SignupPassword?.Text ?? string.Empty;
        // Checked in this order; the message shown is that of the last check that failed.
        var checks = new (bool Valid, string Message)[]
        {
            (ValidateField(password, ValidationType.Password, SignupPasswordStrip), kPasswordError),
            (ValidateField(email, ValidationType.Email, SignupEmailAddressStrip), kEmailError),
            (ValidateField(last, ValidationType.String, SignupLastNameStrip), kLastNameError),
            (ValidateField(first, ValidationType.String, SignupFirstNameStrip), kFirstNameError),
        };
        // The array above is complete before this call, so all four validations have run with
        // their own strips; a bad password does not stop the other fields from being checked.
        if (!FormReady(checks, SignupTerms)) return;
        bool offers = SignupOffers?.IsOn ?? false;
        // The lambda captures the locals read above, so the values sent are the ones that were
        // validated, even if a field is edited afterwards.
        Send(s => s.RegisterIdentityEmail(first, last, email, password, FavouriteTeamName(), offers));
    }

    /// <summary>
    /// Same path as the sign-up confirm, but with three checks and no password. The prefilled
    /// values are validated like typed ones, since the player may have changed them or the provider
    /// may have left them empty.
    /// </summary>
    public void ButtonRegisterConfirm_OnClick()
    {
        string first = Value(FinishFirstName), last = Value(FinishLastName), email = Value(FinishEmailAddress);
        var checks = new (bool Valid, string Message)[]
        {
            (ValidateField(email, ValidationType.Email, FinishEmailAddressStrip), kEmailError),
            (ValidateField(last, ValidationType.String, FinishLastNameStrip), kLastNameError),
            (ValidateField(first, ValidationType.String, FinishFirstNameStrip), kFirstNameError),
        };
        if (!FormReady(checks, FinishTerms)) return;
        bool offers = FinishOffers?.IsOn ?? false;
        Send(s => s.FinishRegistrationSocial(first, last, email, FavouriteTeamName(), offers));
    }

    /// <summary>
    /// Shows what keeps the form from being sent: the last failing check's message (with the red-fields
    /// line before it when more than one failed), or the terms message. True when it can be sent.
    /// </summary>
    private bool FormReady((bool Valid, string Message)[] checks, Toggle? terms)
    {
        // Terms are looked at only when this is zero, so the player sees the terms message once
        // every field is valid.
        int failed = checks.Count(c => !c.Valid);
        if (failed > 0)
        {
            // Example: with a bad password and an empty first name, failed is 2 and the last
            // failing entry is the first name, so the box shows the red-fields line followed by
            // the first-name message. With only the password bad, failed is 1 and its message
            // stands alone.
            string message = checks.Last(c => !c.Valid).Message;
            ShowError(failed == 1 ? message : kRedFieldsError + message);
            return false;
        }
        // A missing toggle counts as not agreed, so the form cannot be sent without an actual
        // tick.
        if (!(terms?.IsOn ?? false))
        {
            ShowError(kTermsError);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A missing field or null text gives an empty string, and an entry of spaces is trimmed to the
    /// same, so both reach validation as empty.
    /// </summary>
    private static string Value(InputField? field) => (field?.Text ?? string.Empty).Trim();

    public void LogInFacebook_OnClick() => LogInProvider(SocialManager.kProviderFacebook);
    public void LogInGoogle_OnClick() => LogInProvider(SocialManager.kProviderGoogle);
    public void LogInTwitter_OnClick() => LogInProvider(SocialManager.kProviderTwitter);

    private void LogInProvider(string provider)
    {
        // A provider that is already connected needs no log-in, so the click does nothing. Without
        // a SocialManager the provider counts as not connected and the request goes on to Send.
        if (SocialManager.Instance?.IsProviderConnected(provider) ?? false) return;
        Send(s => s.ShowIdentityLogin(provider));
    }

    public void ButtonErrorPanel_OnClick() => HideError();
    /// <summary>
    /// Toggling only plays a sound. The confirm handlers read IsOn themselves, so no copy of the
    /// choice has to be kept in step.
    /// </summary>
    public void Terms_OnValueChanged(bool on) => AudioEvents.ButtonRelease();
    public void Offers_OnValueChanged(bool on) => AudioEvents.ButtonRelease();
    public void TermsConditions_OnClick() => LeagueWebPages.OpenTermsConditions();
    public void PrivacyPolicy_OnClick() => LeagueWebPages.OpenPrivacyPolicy();
    public void CollectionStatement_OnClick() => LeagueWebPages.OpenCollectionStatement();

    private static void Build(ScreenRegisterIdentity s, RectTransform root)
    {
        var signup = AccountLayout.Page("NewSignupGroup", root, 1700, 860);
        // Page returns the inner node the controls are placed on; its parent is the object to
        // keep, so that Show switches the whole page and not just its contents.
        s.NewSignupGroup = signup.Parent!.GameObject;
        AccountLayout.Text("Title", signup, "CREATE YOUR WICKENRY ID", UITheme.kTileTitleSize, 0, 370, 1600, 64);
        var first = AccountLayout.InputField("SignupFirstName", signup, "First name", -400, 270);
        var last = AccountLayout.InputField("SignupLastName", signup, "Last name", 400, 270);
        var email = AccountLayout.InputField("SignupEmailAddress", signup, "E-mail address", -400, 150, InputContentType.EmailAddress);
        var password = AccountLayout.InputField("SignupPassword", signup, "Password", 400, 150, InputContentType.Password);
        (s.SignupFirstName, s.SignupFirstNameStrip) = (first.Input, first.Strip);
        (s.SignupLastName, s.SignupLastNameStrip) = (last.Input, last.Strip);
        (s.SignupEmailAddress, s.SignupEmailAddressStrip) = (email.Input, email.Strip);
        (s.SignupPassword, s.SignupPasswordStrip) = (password.Input, password.Strip);
        AccountLayout.Text("PasswordRule", signup, "At least 6 characters, with 2 of: upper case, lower case, a number, a symbol.",
            UITheme.kSmallSize, 400, 70, 760, 40, bold: false);
        (s.SignupTerms, s.SignupOffers) = Toggles(s, signup, -20);
        Links(s, signup, -170);
        AccountLayout.Button("ButtonSignupConfirm", signup, "CREATE ID", 560, -360, 440, s.ButtonSignupConfirm_OnClick, callToAction: true);
        AccountLayout.Text("OrProvider", signup, "OR SIGN UP WITH", UITheme.kSmallSize, -560, -270, 440, 40);
        // These three arrays are matched by index, so a provider added or moved in one must be
        // changed in all, along with the loop's count.
        Action[] providers = { s.LogInFacebook_OnClick, s.LogInGoogle_OnClick, s.LogInTwitter_OnClick };
        string[] names = { "FACEBOOK", "GOOGLE", "TWITTER" };
        string[] nodes = { "Facebook", "Google", "Twitter" };
        // The x positions come out as -640, -340 and -40; a step of 300 with buttons 280 wide
        // leaves a gap of 20.
        for (int i = 0; i < 3; i++)
            AccountLayout.Button("ButtonLogIn" + nodes[i], signup, names[i], -640 + i * 300, -360, 280, providers[i]);

        var finish = AccountLayout.Page("FinishRegisterGroup", root, 1700, 860);
        s.FinishRegisterGroup = finish.Parent!.GameObject;
        AccountLayout.Text("Title", finish, "FINISH CREATING YOUR WICKENRY ID", UITheme.kTileTitleSize, 0, 370, 1600, 64);
        var ffirst = AccountLayout.InputField("FinishFirstName", finish, "First name", -400, 270);
        var flast = AccountLayout.InputField("FinishLastName", finish, "Last name", 400, 270);
        var femail = AccountLayout.InputField("FinishEmailAddress", finish, "E-mail address", -400, 150, InputContentType.EmailAddress);
        (s.FinishFirstName, s.FinishFirstNameStrip) = (ffirst.Input, ffirst.Strip);
        (s.FinishLastName, s.FinishLastNameStrip) = (flast.Input, flast.Strip);
        (s.FinishEmailAddress, s.FinishEmailAddressStrip) = (femail.Input, femail.Strip);
        (s.FinishTerms, s.FinishOffers) = Toggles(s, finish, -20);
        Links(s, finish, -170);
        AccountLayout.Button("ButtonRegisterConfirm", finish, "FINISH", 560, -360, 440, s.ButtonRegisterConfirm_OnClick, callToAction: true);
        // Keeps the two pages from showing together before the first Enable, which sets both.
        finish.Parent!.GameObject.SetActive(false);

        s.ErrorPanel = AccountLayout.ErrorBox("ErrorPanel", root, s.ButtonErrorPanel_OnClick, out var error);
        s.ErrorPanelText = error;
        // A starting value for the sign-up form; Enable replaces it according to the form it
        // shows.
        s.firstSelected = first.Input;
    }

    /// <summary>
    /// Called once for each page, so each form has its own pair of toggles while sharing the same
    /// sound handlers. The caller must store the pair, as the confirm handlers read it from the
    /// screen's fields.
    /// </summary>
    private static (Toggle Terms, Toggle Offers) Toggles(ScreenRegisterIdentity s, RectTransform page, float y)
    {
        var terms = AccountLayout.Toggle("Terms", page, "I agree to the Terms and Conditions", -400, y);
        var offers = AccountLayout.Toggle("Offers", page, "Send me news and offers by e-mail", 400, y);
        terms.OnValueChanged.AddListener(s.Terms_OnValueChanged);
        offers.OnValueChanged.AddListener(s.Offers_OnValueChanged);
        return (terms, offers);
    }

    private static void Links(ScreenRegisterIdentity s, RectTransform page, float y)
    {
        AccountLayout.Link("TermsConditions", page, "TERMS AND CONDITIONS", -540, y, 480, s.TermsConditions_OnClick);
        AccountLayout.Link("PrivacyPolicy", page, "PRIVACY POLICY", 0, y, 400, s.PrivacyPolicy_OnClick);
        AccountLayout.Link("CollectionStatement", page, "COLLECTION STATEMENT", 540, y, 480, s.CollectionStatement_OnClick);
    }
}
