/*
 * Tests the account, sign-up and password-reset screens against a local identity service, without
 * the director that would normally move between them. Handlers are mostly called directly, and a
 * request is followed by AwaitReply, which checks the busy cover and steps the frames that deliver
 * the answer. Navigation shows up as events that the fixture counts, so a test switches screens
 * itself with Disable and Enable. Replies can also be posted to the social manager by hand to
 * imitate late or unexpected answers.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Services;
using Morvane.Game.Tests.UI;
using static Morvane.Game.FrontEnd.ScreenRegisterIdentity;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.Tests.FrontEnd;

public class AccountScreensTests : IDisposable
{
    private const string kPassword = "Wicket!99";
    private readonly ScreenTestWorld _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("account-screens-").FullName;
    private readonly SocialManager _social;
    private readonly ScreenAccount _account;
    private readonly ScreenRegisterIdentity _signUp;
    private readonly ScreenResetPassword _reset;
    /// <summary>
    /// Counts of the navigation events raised by the screens. Nothing here reacts to them by
    /// opening another screen.
    /// </summary>
    private int _toSignUp, _toReset, _toAccount;

    public AccountScreensTests()
    {
        // The service is in place before any screen loads, and each template is registered before
        // the Load that needs it. RunInline lets the service do its work inside the call, so a
        // reply is ready after a fixed number of frames. The provider profile has a name but an
        // empty address, which leaves the finish form something to ask for.
        _social = new GameObject("SocialManager").AddComponent<SocialManager>();
        _social.IdentityService = new LocalIdentityService(_folder, iterations: 1000,
            providerProfile: _ => new LocalIdentityService.ProviderProfile("Ann", "Lee", "")) { RunInline = true };
        ScreenAccount.RegisterTemplate();
        ScreenRegisterIdentity.RegisterTemplate();
        ScreenResetPassword.RegisterTemplate();
        _account = _world.Load<ScreenAccount>(nameof(ScreenAccount))!;
        _signUp = _world.Load<ScreenRegisterIdentity>(nameof(ScreenRegisterIdentity))!;
        _reset = _world.Load<ScreenResetPassword>(nameof(ScreenResetPassword))!;
        _account.GoToSignUp += () => _toSignUp++;
        _account.GoToResetPassword += () => _toReset++;
        _signUp.GoToAccount += () => _toAccount++;
        _world.FadeUpNow();
        _world.Step();
    }

    /// <summary>
    /// The world closes before the folder that its service writes to is deleted.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, true);
    }

    private static void Type(InputField? field, string text) => field!.Text = text;

    /// <summary>A request covers the screens until its reply has been collected on a later frame.</summary>
    private void AwaitReply(IdentityScreen screen)
    {
        // Even with an inline service the screen is still waiting right after the click, because
        // the reply is collected by a later frame and not by the handler.
        Assert.True(screen.AwaitingReply);
        Assert.True(_world.Manager.IsBlocked());
        _world.Step(2);
        Assert.False(screen.AwaitingReply);
        Assert.False(_world.Manager.IsBlocked());
    }

    /// <summary>
    /// Fills the form and calls the confirm handler directly, so pointer input and the busy cover
    /// play no part. Terms are accepted unless a test says otherwise.
    /// </summary>
    private void SignUp(string first, string last, string email, string password, bool terms = true)
    {
        Type(_signUp.SignupFirstName, first);
        Type(_signUp.SignupLastName, last);
        Type(_signUp.SignupEmailAddress, email);
        Type(_signUp.SignupPassword, password);
        _signUp.SignupTerms!.IsOn = terms;
        _signUp.ButtonSignupConfirm_OnClick();
    }

    private void LogIn(string email, string password)
    {
        Type(_account.LoginEmailInput, email);
        Type(_account.LoginPasswordInput, password);
        _account.LogIn_OnClick();
    }

    [Fact]
    public void A_player_signs_up_logs_out_and_logs_in_again()
    {
        _account.Enable();
        Assert.True(_account.LoginGroup!.ActiveSelf);
        Assert.False(_account.ActiveGroup!.ActiveSelf);
        // The button just raises its event; the switch to the sign-up screen is made by hand
        // below.
        _account.ButtonSignUp_OnClick();
        Assert.Equal(1, _toSignUp);

        _account.Disable();
        _signUp.Enable();
        Assert.True(_signUp.NewSignupGroup!.ActiveSelf);
        Assert.Equal(InputContentType.Password, _signUp.SignupPassword!.ContentType);
        SignUp("Ann", "Lee", "ann.lee@mail.example.org", kPassword);
        AwaitReply(_signUp);
        Assert.Equal(1, _toAccount);
        // The password field is emptied once the sign-up succeeds, so the screen doesn't keep it.
        Assert.Equal("", _signUp.SignupPassword.Text);
        Assert.True(SocialManager.SessionValid);

        _signUp.Disable();
        _account.Enable();
        Assert.True(_account.ActiveGroup.ActiveSelf);
        Assert.False(_account.LoginGroup.ActiveSelf);
        Assert.False(_account.DebugDisconnectGroup!.ActiveSelf);
        // This account was made with an address and password, so no provider shows as connected.
        Assert.False(_account.GoogleConnectedText!.GameObject.ActiveSelf);
        _account.LogOut_OnClick();
        AwaitReply(_account);
        Assert.True(_account.LoginGroup.ActiveSelf);
        Assert.False(SocialManager.SessionValid);

        // One character differs from the real password. The refusal must show its message, empty
        // the password field and leave the log-in form open.
        LogIn("ann.lee@mail.example.org", "Wicket!98");
        AwaitReply(_account);
        Assert.Equal(LocalIdentityService.kWrongLoginMessage, _account.ShownError);
        Assert.Equal("", _account.LoginPasswordInput!.Text);
        Assert.True(_account.LoginGroup.ActiveSelf);
        _account.ButtonErrorConfirm_OnClick();
        // Confirming the error removes it, so the next attempt starts with no message showing.
        Assert.Null(_account.ShownError);

        LogIn("ann.lee@mail.example.org", kPassword);
        AwaitReply(_account);
        Assert.True(_account.ActiveGroup.ActiveSelf);
        Assert.True(SocialManager.SessionValid);
    }

    /// <summary>A service that takes log-ins and never answers them.</summary>
    private sealed class SilentService : IIdentityService
    {
        public bool HasValidSession => false;
        public void EmailLogin(string email, string password, Action<int, string> reply) { }
    }

    /// <summary>
    /// Sends a real pointer press to the middle of the first visible button with this name, unlike
    /// the helpers that call handlers. Down and up fall on separate frames so that the input system
    /// sees both. Whatever lies on top at that point receives the press, which is how the cover is
    /// put to the test.
    /// </summary>
    private void ClickOn(string button)
    {
        var rect = _account.GameObject.GetComponentsInChildren<Button>().First(b => b.Name == button && b.GameObject.ActiveInHierarchy).Rect().WorldRect;
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        _world.Input.PointerDown(centre);
        _world.Step();
        _world.Input.PointerUp();
        _world.Step();
    }

    [Fact]
    public void No_press_gets_through_the_busy_cover_while_a_reply_is_pending()
    {
        _social.IdentityService = new SilentService();
        _account.Enable();
        Type(_account.LoginEmailInput, "ann@mail.example.org");
        Type(_account.LoginPasswordInput, kPassword);
        ClickOn("ButtonLogIn");
        Assert.True(_account.AwaitingReply);
        Assert.True(_world.Manager.IsBlocked());
        ClickOn("ButtonForgotPassword");
        ClickOn("ButtonSignUp");
        // Both presses landed on the cover, so neither navigation event was raised.
        Assert.Equal((0, 0), (_toReset, _toSignUp));

        // Posting by hand stands for the answer that the silent service withholds. It ends the
        // wait and lifts the cover.
        _social.Post(1, "Timed out.");
        _world.Step(2);
        Assert.False(_world.Manager.IsBlocked());
        Assert.Equal("Timed out.", _account.ShownError);
        _account.ButtonErrorConfirm_OnClick();
        // The same press now gets through, which shows that the zero counts above came from the
        // cover and not from a click that missed.
        ClickOn("ButtonForgotPassword");
        Assert.Equal(1, _toReset);
    }

    /// <summary>
    /// Columns are first name, last name, address, password and expected message. A later check
    /// overwrites the message of an earlier one: a bad address with no last name shows the
    /// last-name message, and an entirely empty form shows the first-name message, so the first
    /// name is checked last of the four.
    /// </summary>
    public static TheoryData<string, string, string, string, string> SignUpErrors => new()
    {
        { "Ann", "Lee", "ann@mail", kPassword, kEmailError },
        { "", "Lee", "ann@mail.example.org", "abcdef", kRedFieldsError + kFirstNameError },
        { "Ann", "", "bad", kPassword, kRedFieldsError + kLastNameError },
        { "Ann", "Lee", "ann@mail.example.org", "abc de1", kPasswordError },
        { "", "", "", "", kRedFieldsError + kFirstNameError },
    };

    [Theory]
    [MemberData(nameof(SignUpErrors))]
    public void The_sign_up_form_shows_the_message_of_the_last_failing_check(string first, string last, string email, string password, string shown)
    {
        _signUp.Enable();
        SignUp(first, last, email, password);
        Assert.Equal(shown, _signUp.ShownError);
        // A rejected form sends nothing, so the screen neither waits nor puts up the cover.
        Assert.False(_signUp.AwaitingReply);
        Assert.False(_world.Manager.IsBlocked());
    }

    [Fact]
    public void A_valid_form_without_the_terms_is_not_sent_and_the_checked_fields_turn_back()
    {
        _signUp.Enable();
        // The first attempt marks the empty first name and the bad address, and leaves the valid
        // last name clear.
        SignUp("", "Lee", "bad", kPassword);
        Assert.Equal(kErrorColor, _signUp.SignupFirstNameStrip!.Color);
        Assert.Equal(kErrorColor, _signUp.SignupEmailAddressStrip!.Color);
        Assert.Equal(kClearColor, _signUp.SignupLastNameStrip!.Color);
        SignUp("Ann", "Lee", "ann@mail.example.org", kPassword, terms: false);
        Assert.Equal(kTermsError, _signUp.ShownError);
        // The strips are repainted on each attempt, so a corrected field loses its error colour
        // even though the missing terms still stop the form.
        Assert.Equal(kClearColor, _signUp.SignupFirstNameStrip.Color);
        Assert.False(_signUp.AwaitingReply);
    }

    /// <summary>
    /// In the second row both fields are wrong and the address message is the one shown. The
    /// five-letter password gets its length message when the address is good.
    /// </summary>
    [Theory]
    [InlineData("ann@mail.example.org", "abcde", kPasswordLengthError)]
    [InlineData("ann@mail", "abcde", kEmailError)]
    [InlineData("ann@mail", kPassword, kEmailError)]
    public void The_log_in_form_checks_the_address_before_the_length(string email, string password, string shown)
    {
        _account.Enable();
        LogIn(email, password);
        Assert.Equal(shown, _account.ShownError);
        Assert.False(_account.AwaitingReply);
    }

    [Fact]
    public void A_provider_log_in_leads_through_the_pending_registration_to_the_prefilled_finish_form()
    {
        _account.Enable();
        _account.LogInGoogle_OnClick();
        AwaitReply(_account);
        // A provider log-in without an account yields a pending registration instead of a session,
        // and the account screen answers it by asking for the sign-up screen.
        Assert.Equal(1, _toSignUp);
        Assert.True(_social.IsRegTokenPending());

        _account.Disable();
        _signUp.Enable();
        // The pending registration makes the sign-up screen open on its finish form, filled from
        // the provider's profile.
        Assert.True(_signUp.FinishRegisterGroup!.ActiveSelf);
        Assert.False(_signUp.NewSignupGroup!.ActiveSelf);
        Assert.Equal(("Ann", "Lee", ""), (_signUp.FinishFirstName!.Text, _signUp.FinishLastName!.Text, _signUp.FinishEmailAddress!.Text));

        _signUp.FinishTerms!.IsOn = true;
        _signUp.ButtonRegisterConfirm_OnClick();
        // Names and terms are in order, so the empty address is what stops the form.
        Assert.Equal(kEmailError, _signUp.ShownError);
        // With the names emptied as well, the first-name message wins over the address and
        // last-name ones, as in the new sign-up form.
        Type(_signUp.FinishFirstName, "");
        Type(_signUp.FinishLastName, "");
        _signUp.ButtonRegisterConfirm_OnClick();
        Assert.Equal(kRedFieldsError + kFirstNameError, _signUp.ShownError);

        Type(_signUp.FinishFirstName, "Ann");
        Type(_signUp.FinishLastName, "Lee");
        Type(_signUp.FinishEmailAddress, "ann@mail.example.org");
        _signUp.ButtonRegisterConfirm_OnClick();
        AwaitReply(_signUp);
        Assert.Equal(1, _toAccount);

        _signUp.Disable();
        _account.Enable();
        Assert.True(_account.ActiveGroup!.ActiveSelf);
        Assert.True(_account.GoogleConnectedText!.GameObject.ActiveSelf);
        Assert.False(_account.TwitterConnectedText!.GameObject.ActiveSelf);
        // Google is already connected and Twitter is not, so connecting the one or disconnecting
        // the other sends no request.
        _account.LogInGoogle_OnClick();
        Assert.False(_account.AwaitingReply);
        _account.DisconnectTwitter_OnClick();
        Assert.False(_account.AwaitingReply);
        _account.DisconnectGoogle_OnClick();
        AwaitReply(_account);
        // Google is the account's one way to log in, so the service refuses to remove it and the
        // screen shows why.
        Assert.Equal(LocalIdentityService.kLastLoginMessage, _account.ShownError);
    }

    [Fact]
    public void A_reset_shows_its_confirmation_and_a_bad_address_its_message()
    {
        _reset.Enable();
        Assert.True(_reset.ResetGroup!.ActiveSelf);
        Assert.False(_reset.SentResetGroup!.ActiveSelf);
        Type(_reset.EmailAddress, "ann@");
        _reset.ButtonResetPassword_OnClick();
        Assert.Equal(kEmailError, _reset.ShownError);
        _reset.ButtonErrorPanel_OnClick();

        Type(_reset.EmailAddress, "ann@mail.example.org");
        // No account was created in this test, yet the confirmation replaces the form and no error
        // is shown.
        _reset.ButtonResetPassword_OnClick();
        AwaitReply(_reset);
        Assert.False(_reset.ResetGroup.ActiveSelf);
        Assert.True(_reset.SentResetGroup.ActiveSelf);
        Assert.Null(_reset.ShownError);
    }

    [Fact]
    public void Without_the_service_a_request_ends_with_its_error_shown_as_plain_text()
    {
        // A missing service still goes through the usual wait and reply, so the cover is lifted
        // and the player gets a message instead of a stuck screen.
        _social.IdentityService = null;
        _account.Enable();
        LogIn("ann@mail.example.org", kPassword);
        AwaitReply(_account);
        Assert.Equal(IIdentityService.kUnavailableMessage, _account.ShownError);

        _social.Post(500, "<b>Down</b> for <color=red>maintenance</color>");
        _account.LogOut_OnClick();
        _world.Step(2);
        Assert.Equal("<b>Down</b> for <color=red>maintenance</color>", _account.ShownError);
        // Tags in a service message must appear as typed. With rich text on, the server's text
        // could change how the message looks.
        Assert.False(_account.ErrorMessageText!.RichText);
    }

    [Fact]
    public void Opening_the_account_screen_drops_a_reply_left_waiting_and_closing_a_screen_empties_its_password()
    {
        // This reply arrives while no account screen is open. Enabling the screen must discard it,
        // or the player would see an error for a request never made.
        _social.Post(1, "stale");
        _world.Step();
        _account.Enable();
        _world.Step();
        Assert.Null(_account.ShownError);

        Type(_account.LoginPasswordInput, kPassword);
        // Closing the screen empties the password, so it is not there when the screen opens again.
        _account.Disable();
        Assert.Equal("", _account.LoginPasswordInput!.Text);
    }

    [Fact]
    public void Their_screen_open_events_are_sent_without_personal_data()
    {
        _account.Enable();
        LogIn("ann@mail.example.org", kPassword);
        _world.Step(2);
        Assert.Contains("ScreenOpen:ScreenAccount", _world.Events.Names);
        // Event names are searched for the start of the address and for the password typed just
        // before.
        Assert.DoesNotContain(_world.Events.Names, n => n.Contains("ann@", StringComparison.Ordinal) || n.Contains(kPassword, StringComparison.Ordinal));
    }
}
