using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The account modes: the game boots as usual, then the front end's director opens one Wickenry ID
/// screen, which is driven as a player would: the log-in page; the sign-up form sent empty, showing
/// its error box; a sign-up against the local identity service that lands on the logged-in page; a
/// reset request showing its confirmation.
/// </summary>
public sealed class AccountDemo : Behaviour
{
    public const string kLogInMode = "account";
    public const string kSignUpMode = "account-signup";
    public const string kRoadMode = "account-road";
    public const string kResetMode = "account-reset";

    /// <summary>Each mode's own scene name.</summary>
    public static string SceneName(string mode) => "SceneAccountDemo-" + mode;

    private string _mode = kLogInMode;
    private int _step;

    public static void BuildLogIn() => Build(kLogInMode);
    public static void BuildSignUp() => Build(kSignUpMode);
    public static void BuildRoad() => Build(kRoadMode);
    public static void BuildReset() => Build(kResetMode);

    private static void Build(string mode)
    {
        new GameObject(nameof(AccountDemo)) { KeepAcrossScenes = true }.AddComponent<AccountDemo>()._mode = mode;
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_step > 1 || GameManager.Instance is not { Booted: true } || SceneStructure.Current is not { IsInitialised: true, IsOpening: false } front
            || UI.SceneManager.Instance is not { IsSwitching: false } || ScreenManager.Instance is not { } screens
            || screens.CurrentFadeState != ScreenManager.FadeState.Up) return;
        if (_step++ == 0)
        {
            if (_mode == kResetMode) front.ScreenResetPassword_Open();
            else if (_mode is kSignUpMode or kRoadMode) front.ScreenRegisterIdentity_Open();
            else front.ScreenAccount_Open();
            return;
        }
        if (_mode == kSignUpMode && screens.GetScreen<ScreenRegisterIdentity>(nameof(ScreenRegisterIdentity)) is { } empty)
            empty.ButtonSignupConfirm_OnClick();
        else if (_mode == kRoadMode && screens.GetScreen<ScreenRegisterIdentity>(nameof(ScreenRegisterIdentity)) is { } signUp)
        {
            signUp.SignupFirstName!.Text = "Robin";
            signUp.SignupLastName!.Text = "Ashdown";
            signUp.SignupEmailAddress!.Text = "robin.ashdown@mail.example.org";
            signUp.SignupPassword!.Text = "Boundary4six";
            signUp.SignupTerms!.IsOn = true;
            signUp.ButtonSignupConfirm_OnClick();
        }
        else if (_mode == kResetMode && screens.GetScreen<ScreenResetPassword>(nameof(ScreenResetPassword)) is { } reset)
        {
            reset.EmailAddress!.Text = "robin.ashdown@mail.example.org";
            reset.ButtonResetPassword_OnClick();
        }
    }
}
