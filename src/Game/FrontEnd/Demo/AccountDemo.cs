using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Services;
using Morvane.Game.UI;
using GameScenes = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The account modes: the game boots as usual, then one Wickenry ID screen opens over the front end,
/// driven as a player would: the log-in page; the sign-up form sent empty, showing its error box; a
/// sign-up against the local identity service that lands on the logged-in page; a reset request
/// showing its confirmation.
/// </summary>
public sealed class AccountDemo : Behaviour
{
    public const string kLogInMode = "account";
    public const string kSignUpMode = "account-signup";
    public const string kRoadMode = "account-road";
    public const string kResetMode = "account-reset";

    /// <summary>Each mode's own scene name.</summary>
    public static string SceneName(string mode) => "SceneAccountDemo-" + mode;

    private static readonly string[] kFrontEndPieces = { "LeagueEmblem", "ButtonPlayQuickMatch" };

    private string _mode = kLogInMode;
    private bool _started;

    public static void BuildLogIn() => Build(kLogInMode);
    public static void BuildSignUp() => Build(kSignUpMode);
    public static void BuildRoad() => Build(kRoadMode);
    public static void BuildReset() => Build(kResetMode);

    private static void Build(string mode)
    {
        ScreenAccount.RegisterTemplate();
        ScreenRegisterIdentity.RegisterTemplate();
        ScreenResetPassword.RegisterTemplate();
        new GameObject(nameof(AccountDemo)) { KeepAcrossScenes = true }.AddComponent<AccountDemo>()._mode = mode;
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_started || GameManager.Instance is not { Booted: true } || GameScenes.Instance is not { IsSwitching: false }
            || ScreenManager.Instance is not { } screens || screens.CurrentFadeState != ScreenManager.FadeState.Up) return;
        _started = true;
        // The front end's own pieces in the middle of the screen would show through the form.
        foreach (var name in kFrontEndPieces)
            screens.ScreenParentTransform?.Find(name)?.GameObject.SetActive(false);
        switch (_mode)
        {
            case kSignUpMode:
                Open<ScreenRegisterIdentity>(screens, "CREATE WICKENRY ID", s => s.ButtonSignupConfirm_OnClick());
                break;
            case kRoadMode:
                Open<ScreenRegisterIdentity>(screens, "CREATE WICKENRY ID", s =>
                {
                    s.GoToAccount += () =>
                    {
                        s.Disable();
                        Open<ScreenAccount>(screens, "WICKENRY ID", null);
                    };
                    s.SignupFirstName!.Text = "Robin";
                    s.SignupLastName!.Text = "Ashdown";
                    s.SignupEmailAddress!.Text = "robin.ashdown@mail.example.org";
                    s.SignupPassword!.Text = "Boundary4six";
                    s.SignupTerms!.IsOn = true;
                    s.ButtonSignupConfirm_OnClick();
                });
                break;
            case kResetMode:
                Open<ScreenResetPassword>(screens, "RESET PASSWORD", s =>
                {
                    s.EmailAddress!.Text = "robin.ashdown@mail.example.org";
                    s.ButtonResetPassword_OnClick();
                });
                break;
            default:
                Open<ScreenAccount>(screens, "WICKENRY ID", null);
                break;
        }
    }

    private static void Open<T>(ScreenManager screens, string header, Action<T>? then) where T : UI.Screen
    {
        screens.GetScreen<ScreenNavBar>(nameof(ScreenNavBar))?.SetControls(header);
        var existing = screens.GetScreen<T>(typeof(T).Name);
        if (existing is not null)
        {
            existing.Enable();
            then?.Invoke(existing);
            return;
        }
        screens.LoadScreen<T>(typeof(T).Name, s =>
        {
            s.Enable();
            then?.Invoke(s);
        });
    }
}
