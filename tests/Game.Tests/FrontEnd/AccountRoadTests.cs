/*
 * Walks the whole account journey through the running front end: title, sign-up, log-out, log-in
 * and back to the title. Buttons are pressed by name, and each request is awaited by stepping the
 * host until the screen has its reply. Accounts are stored in a temporary folder that belongs to
 * the test.
 */
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.FrontEnd;

public class AccountRoadTests : IDisposable
{
    private const string kEmail = "robin.ashdown@mail.example.org";
    private const string kPassword = "Boundary4six";
    private readonly string _accounts = Directory.CreateTempSubdirectory("mc-accounts-").FullName;
    private readonly FrontEndWorld _game;

    public AccountRoadTests()
    {
        // The factory is static and must be set before the front end is built, so that the
        // identity service works in the temporary folder.
        SocialManager.ServiceFactory = () => new LocalIdentityService(_accounts, iterations: 1000);
        _game = new FrontEndWorld(p => p.FavouriteTeamIndex = 1);
    }

    /// <summary>
    /// The game goes first, while its folder still exists. The static factory is then cleared so
    /// that later tests don't inherit this folder.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        SocialManager.ServiceFactory = null;
        Directory.Delete(_accounts, true);
    }

    private static T Screen<T>() where T : Morvane.Game.UI.Screen => ScreenManager.Instance!.GetScreen<T>(typeof(T).Name)!;

    /// <summary>Presses a button that sends a request; the busy cover stays until the reply is collected.</summary>
    private void PressAndAwait(string button, IdentityScreen screen)
    {
        _game.Press(button);
        Assert.True(screen.AwaitingReply);
        Assert.True(ScreenManager.Instance!.IsBlocked());
        // The reply is waited for in real time, not in a fixed number of frames, and the short
        // sleep gives other threads room to finish. After twenty seconds the loop gives up and the
        // assertion below reports it.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (screen.AwaitingReply && DateTime.UtcNow < limit)
        {
            _game.Host.Step();
            Thread.Sleep(1);
        }
        Assert.False(ScreenManager.Instance.IsBlocked());
        _game.Settle();
    }

    [Fact]
    public void From_the_title_a_player_signs_up_logs_out_and_in_again_and_the_title_then_reads_account()
    {
        // The label is held from the start, so the last check proves that this same label changes
        // its text once a session exists.
        var titleLabel = _game.Director.screenTitle!.ButtonRegisterText!;
        Assert.Equal(ScreenTitle.kRegister, titleLabel.Text);
        _game.Press("ButtonRegister");
        _game.Settle();
        var account = Screen<ScreenAccount>();
        Assert.True(account.Enabled);
        Assert.Equal("WICKENRY ID", _game.Bar.Title!.Text);
        Assert.True(account.LoginGroup!.ActiveSelf);

        _game.Press("ButtonSignUp");
        _game.Settle();
        var signUp = Screen<ScreenRegisterIdentity>();
        Assert.True(signUp.Enabled);
        signUp.SignupFirstName!.Text = "Robin";
        signUp.SignupLastName!.Text = "Ashdown";
        signUp.SignupEmailAddress!.Text = kEmail;
        signUp.SignupPassword!.Text = kPassword;
        signUp.SignupTerms!.IsOn = true;
        PressAndAwait("ButtonSignupConfirm", signUp);

        // A finished sign-up lands on the account page.
        Assert.True(account.Enabled);
        Assert.True(account.ActiveGroup!.ActiveSelf);
        PressAndAwait("ButtonLogOut", account);
        Assert.True(account.LoginGroup.ActiveSelf);

        account.LoginEmailInput!.Text = kEmail;
        account.LoginPasswordInput!.Text = kPassword;
        PressAndAwait("ButtonLogIn", account);
        Assert.True(account.ActiveGroup.ActiveSelf);
        Assert.True(SocialManager.SessionValid);

        _game.Director.ScreenTitle_OpenBackSound();
        _game.Settle();
        Assert.Equal(ScreenTitle.kAccount, titleLabel.Text);
        // The stored accounts must not hold the password as readable text.
        Assert.DoesNotContain(kPassword, File.ReadAllText(Path.Combine(_accounts, LocalIdentityService.kFileName)));
    }
}
