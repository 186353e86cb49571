/*
 * Checks the identity service that keeps accounts in a file in a local folder: registration, log
 * in and out, provider links, password resets and recovery from a damaged store. Each test gets
 * its own temporary folder, and services made by Service share it, so a second one stands for a
 * later run of the game. Those services run inline, so a reply is already in _replies when the
 * call returns. The last test leaves that out and goes through SocialManager, where the world must
 * be ticked until the reply arrives.
 */
using Morvane.Engine.Core;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Services;

public class LocalIdentityServiceTests : IDisposable
{
    private const string kPassword = "Wicket!99";
    private readonly string _folder = Directory.CreateTempSubdirectory("identity-").FullName;
    private readonly List<(int Code, string Message)> _replies = new();

    public void Dispose() => Directory.Delete(_folder, true);

    private LocalIdentityService Service() => new(_folder, iterations: 1000,
        providerProfile: p => new LocalIdentityService.ProviderProfile("Ann", "Lee", "")) { RunInline = true };

    /// <summary>
    /// Reads the newest reply, so it must follow the call it checks; with no reply yet it throws.
    /// </summary>
    private int Last => _replies[^1].Code;
    private void Reply(int code, string message) => _replies.Add((code, message));

    [Fact]
    public void A_player_registers_logs_out_and_logs_in_again_and_the_store_holds_no_password()
    {
        var service = Service();
        service.RegisterEmail("Ann", "Lee", "Ann.Lee@mail.example.org", kPassword, "THE HARBOUR", true, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        Assert.True(service.HasValidSession);
        Assert.False(service.NeedAccountDetails);

        service.Logout(Reply);
        Assert.False(service.HasValidSession);

        // A wrong password and an unknown address must get the same code and message, so the reply
        // does not tell which addresses have accounts.
        service.EmailLogin("ann.lee@mail.example.org", "Wicket!98", Reply);
        Assert.Equal((LocalIdentityService.kCodeWrongLogin, LocalIdentityService.kWrongLoginMessage), _replies[^1]);
        service.EmailLogin("nobody@mail.example.org", kPassword, Reply);
        Assert.Equal((LocalIdentityService.kCodeWrongLogin, LocalIdentityService.kWrongLoginMessage), _replies[^1]);
        Assert.False(service.HasValidSession);

        // Accounts outlive the run, sessions do not.
        var again = Service();
        Assert.False(again.HasValidSession);
        // The leading space and the capitals must not matter: the address is matched trimmed and
        // without regard to case.
        again.EmailLogin(" ANN.LEE@mail.example.org", kPassword, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        Assert.True(again.HasValidSession);

        // The address alone decides that an account is taken; the different last name makes no
        // difference.
        again.RegisterEmail("Ann", "Other", "ann.lee@mail.example.org", kPassword, "THE HARBOUR", false, Reply);
        Assert.Equal(LocalIdentityService.kCodeTaken, Last);

        string file = File.ReadAllText(service.FilePath);
        Assert.DoesNotContain(kPassword, file);
        Assert.Contains("\"Hash\"", file);
        Assert.Contains("\"Salt\"", file);
        Assert.DoesNotContain("Token", file);
        // Saving must leave only the store itself in the folder, with no temporary or set-aside
        // copy beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_provider_log_in_asks_for_a_registration_whose_finish_links_the_provider()
    {
        var service = Service();
        // No account is linked to this provider yet, so the log in ends in a pending registration,
        // not a session.
        service.ShowLogin(SocialManager.kProviderGoogle, Reply);
        Assert.Equal(SocialManager.kCodePendingRegistration, Last);
        // The pending reply alone does not open the registration. Until StoreErrorResponse is
        // called, finishing it is refused as having nothing pending.
        Assert.False(service.IsRegTokenPending);
        service.FinishRegistrationSocial("Ann", "Lee", "ann@mail.example.org", "THE HARBOUR", false, Reply);
        Assert.Equal(LocalIdentityService.kCodeNothingPending, Last);

        service.StoreErrorResponse();
        Assert.True(service.IsRegTokenPending);
        // These come from the provider profile, for filling in the form; the empty email shows
        // that a missing value is passed on as it is.
        Assert.Equal(("Ann", "Lee", ""), (service.PendingFirstName, service.PendingLastName, service.PendingEmail));
        service.FinishRegistrationSocial("Ann", "Lee", "ann@mail.example.org", "THE HARBOUR", false, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        Assert.True(service.HasValidSession);
        Assert.False(service.IsRegTokenPending);
        Assert.True(service.IsProviderConnected(SocialManager.kProviderGoogle));
        Assert.False(service.IsProviderConnected(SocialManager.kProviderFacebook));

        // The only way into a provider-made account stays connected; a second provider can come and go.
        service.DisconnectProvider(SocialManager.kProviderGoogle, Reply);
        Assert.Equal((LocalIdentityService.kCodeBadRequest, LocalIdentityService.kLastLoginMessage), _replies[^1]);
        // With a session open, ShowLogin links the provider to the current account. That gives the
        // account a second way in, so the first provider can now be disconnected.
        service.ShowLogin(SocialManager.kProviderTwitter, Reply);
        Assert.True(service.IsProviderConnected(SocialManager.kProviderTwitter));
        service.DisconnectProvider(SocialManager.kProviderGoogle, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        Assert.False(service.IsProviderConnected(SocialManager.kProviderGoogle));

        service.Logout(Reply);
        // Logged out, the same call finds the account by its linked provider and opens a session
        // without a new registration.
        service.ShowLogin(SocialManager.kProviderTwitter, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        Assert.True(service.HasValidSession);
        service.Logout(Reply);
        // Disconnecting works on the account of the open session, so without one it is refused
        // before the rule about the last log in matters.
        service.DisconnectProvider(SocialManager.kProviderTwitter, Reply);
        Assert.Equal(LocalIdentityService.kCodeNotLoggedIn, Last);
    }

    [Theory]
    [InlineData("not-an-address", kPassword, IdentityUtil.kEmailError)]
    [InlineData("ann@mail.example.org", "short", IdentityUtil.kPasswordError)]
    public void A_registration_it_cannot_accept_is_answered_with_the_rule(string email, string password, string message)
    {
        var service = Service();
        service.RegisterEmail("Ann", "Lee", email, password, "THE HARBOUR", false, Reply);
        Assert.Equal((LocalIdentityService.kCodeBadRequest, message), _replies[^1]);
        Assert.False(service.HasValidSession);
        // The input is checked before anything is saved, so a refused registration does not even
        // create the store.
        Assert.False(File.Exists(service.FilePath));
    }

    [Fact]
    public void A_reset_is_answered_for_any_valid_address()
    {
        var service = Service();
        // Nobody has registered in this folder, yet the answer is the ordinary success message, so
        // a reset does not reveal whether an account exists. Only a malformed address is refused.
        service.ResetPassword("someone@mail.example.org", Reply);
        Assert.Equal((SocialManager.kCodeOk, LocalIdentityService.kResetMessage), _replies[^1]);
        service.ResetPassword("someone", Reply);
        Assert.Equal(LocalIdentityService.kCodeBadRequest, Last);
    }

    [Fact]
    public void An_unreadable_store_is_set_aside_and_a_new_one_started()
    {
        string path = Path.Combine(_folder, LocalIdentityService.kFileName);
        // Written before the service is made, so the service meets the damaged file whether it
        // reads the store on creation or on first use.
        File.WriteAllText(path, "{ not json");
        var service = Service();
        service.RegisterEmail("Ann", "Lee", "ann@mail.example.org", kPassword, "THE HARBOUR", false, Reply);
        Assert.Equal(SocialManager.kCodeOk, Last);
        var aside = Assert.Single(Directory.GetFiles(_folder, LocalIdentityService.kFileName + ".corrupt-*"));
        // The old content must survive unchanged under the new name, so that accounts in a damaged
        // store are not lost for good.
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    [Fact]
    public void Through_the_manager_a_request_runs_off_the_main_thread_and_its_reply_arrives_on_it()
    {
        using var world = new GameWorld();
        var social = new GameObject("SocialManager").AddComponent<SocialManager>();
        // RunInline is left unset here, so the work leaves the calling thread and the reply has to
        // come back through the manager.
        social.IdentityService = new LocalIdentityService(_folder, iterations: 1000);
        social.RegisterIdentityEmail("Ann", "Lee", "ann@mail.example.org", kPassword, "THE HARBOUR", false);
        // Ticking the world lets the manager deliver the reply; reading the response before it is
        // pending would find nothing.
        NetworkManagerTests.TickUntil(world, social.IsIdentityResponsePending);
        social.GetAndClearIdentityResponse(out int code, out _);
        Assert.Equal(SocialManager.kCodeOk, code);
        Assert.True(social.IsIdentitySessionValid());
        // The static flag must agree with the instance's own answer, since callers may read
        // either.
        Assert.True(SocialManager.SessionValid);
    }
}
