/*
 * Checks how SocialManager passes identity replies from the platform to a polling caller, and how
 * IdentityUtil classifies codes and validates form fields. A reply comes in through the bridge
 * methods or Post, becomes pending, and is then collected exactly once. Aborts are held back for a
 * while so that a real reply can replace them, and queued replies need a world tick to come
 * through. The tests therefore drive time by ticking frames of a thirtieth of a second.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Services;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.Tests.Services;

public class SocialManagerTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly SocialManager _social = new GameObject("SocialManager").AddComponent<SocialManager>();
    private readonly RecordingAnalyticsClient _analytics = new();

    public SocialManagerTests() => Analytics.Client = _analytics;

    public void Dispose()
    {
        Analytics.Client = null;
        _world.Dispose();
    }

    /// <summary>
    /// Imitates the platform, which delivers the code as text and the message in a second call.
    /// </summary>
    private void Reply(int code, string message)
    {
        _social.BridgeIdentityResponseCode(code.ToString());
        _social.BridgeIdentityResponseMessage(message);
    }

    /// <summary>
    /// Collecting also clears the reply. With nothing pending it gives -1 and null.
    /// </summary>
    private (int, string?) Collect()
    {
        _social.GetAndClearIdentityResponse(out int code, out string? message);
        return (code, message);
    }

    [Fact]
    public void A_reply_is_collected_once_with_its_message()
    {
        Assert.False(_social.IsIdentityResponsePending());
        Reply(0, "Logged in.");
        Assert.True(_social.IsIdentityResponsePending());
        Assert.Equal((0, "Logged in."), Collect());
        Assert.False(_social.IsIdentityResponsePending());
        Assert.Equal((-1, (string?)null), Collect());
    }

    [Fact]
    public void An_abort_is_held_for_a_second_and_a_half_of_real_time_then_delivered_once_as_an_error()
    {
        // With the time scale at zero, game time stands still, so the hold can only end if it
        // counts unscaled time.
        Time.TimeScale = 0f;
        try
        {
            Reply(SocialManager.kCodeAbort, "Cancelled.");
            Assert.False(_social.IsIdentityResponsePending());
            // 40 frames are about 1.33 seconds, still inside the hold of 1.5. The next 10 bring
            // the total to about 1.67, just past it.
            for (int i = 0; i < 40; i++) _world.Tick(kFrame);
            Assert.False(_social.IsIdentityResponsePending());
            for (int i = 0; i < 10; i++) _world.Tick(kFrame);
            Assert.True(_social.IsIdentityResponsePending());
            var (code, message) = Collect();
            Assert.Equal((SocialManager.kCodeAbort, "Cancelled."), (code, message));
            Assert.Equal(ResponseAction.Error, GetActionForResponse(code));
            Assert.False(_social.IsIdentityResponsePending());

            // A later abort is held again.
            Reply(SocialManager.kCodeAbort, "Again.");
            Assert.False(_social.IsIdentityResponsePending());
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_reply_within_the_hold_replaces_the_abort_and_a_bad_code_changes_nothing()
    {
        Reply(SocialManager.kCodeAbort, "Cancelled.");
        Assert.False(_social.IsIdentityResponsePending());
        _world.Tick(kFrame);
        Reply(0, "Logged in.");
        // Text that is not a number must leave the waiting reply as it was, code and message
        // alike.
        _social.BridgeIdentityResponseCode("twelve");
        // 60 frames are two seconds, longer than the hold, so a surviving abort would have shown
        // up by now. The second wait, after the collection, rules out a late delivery.
        for (int i = 0; i < 60; i++) _world.Tick(kFrame);
        Assert.True(_social.IsIdentityResponsePending());
        Assert.Equal((0, "Logged in."), Collect());
        for (int i = 0; i < 60; i++) _world.Tick(kFrame);
        Assert.False(_social.IsIdentityResponsePending());
    }

    [Fact]
    public void Without_a_service_every_request_ends_with_an_error_on_the_main_thread()
    {
        Assert.Null(_social.IdentityService);
        var requests = new Action[]
        {
            () => _social.ShowIdentityLogin(SocialManager.kProviderGoogle), () => _social.DoIdentityEmailLogin("a@b.cd", "secret1"),
            () => _social.ResetPassword("a@b.cd"), () => _social.DisconnectProvider(SocialManager.kProviderTwitter),
            () => _social.RegisterIdentityEmail("A", "B", "a@b.cd", "secret1", "TEAM", false),
            () => _social.FinishRegistrationSocial("A", "B", "a@b.cd", "TEAM", true), () => _social.LogoutIdentity(),
        };
        foreach (var request in requests)
        {
            request();
            // Even a failure known at once is not reported inside the request call. It is queued
            // and becomes pending on the next tick, so callers see the same order of events as
            // with a real service.
            Assert.False(_social.IsIdentityResponsePending());
            _world.Tick(kFrame);
            Assert.True(_social.IsIdentityResponsePending());
            // Collecting is also what makes the next round valid, since each one starts by
            // asserting that nothing is pending.
            Assert.Equal((IIdentityService.kUnavailableCode, IIdentityService.kUnavailableMessage), Collect());
        }
        Assert.False(_social.IsIdentitySessionValid());
        Assert.False(_social.IsRegTokenPending());
        Assert.Null(_social.GetErrorResponseEmail());
    }

    [Fact]
    public void Replies_queued_together_are_handed_over_one_a_frame()
    {
        // Only one reply is held for collection at a time, so handing over both in a single frame
        // would lose the first before a caller could poll it.
        _social.Post(1, "first");
        _social.Post(0, "second");
        _world.Tick(kFrame);
        Assert.Equal((1, "first"), Collect());
        _world.Tick(kFrame);
        Assert.Equal((0, "second"), Collect());
    }

    [Fact]
    public void Advert_notices_become_analytics_events()
    {
        _social.BridgeAdError("no fill");
        _social.BridgeAdLoaded("x");
        _social.BridgeAdDisplay("x");
        _social.BridgeAdStartLoad("x");
        // Only the error notice carries its text into the event name; the argument of the others
        // is dropped.
        Assert.Equal(new[] { "Ads:Internal:Error:no fill", "Ads:Internal:Loaded", "Ads:Internal:Display", "Ads:Internal:StartLoad" }, _analytics.Names);
    }

    /// <summary>
    /// Zero is the sole success and 206001 asks for the registration to be completed. The other
    /// codes tried, including negative and unknown ones, fall to Error.
    /// </summary>
    [Theory]
    [InlineData(0, ResponseAction.Ok)]
    [InlineData(206001, ResponseAction.FinishRegistration)]
    [InlineData(1, ResponseAction.Error)]
    [InlineData(-1, ResponseAction.Error)]
    [InlineData(99999999, ResponseAction.Error)]
    public void Reply_codes_are_classified(int code, ResponseAction action) => Assert.Equal(action, GetActionForResponse(code));

    /// <summary>
    /// The cases fail for different reasons: "abcdef" and "123456" have one class of character,
    /// "Abc de1" contains a blank and "Ab1!" is too short. "abcde1" and "ABCDE!" pass with two
    /// classes.
    /// </summary>
    [Theory]
    [InlineData("abcdef", false)]
    [InlineData("abcde1", true)]
    [InlineData("Abc de1", false)]
    [InlineData("Ab1!", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("ABCDE!", true)]
    [InlineData("123456", false)]
    public void Passwords_need_six_characters_no_blank_and_two_classes(string? password, bool valid)
    {
        Assert.Equal(valid, IsPasswordValid(password) is null);
        var image = new GameObject("Field").AddComponent<Image>();
        Assert.Equal(valid, ValidateField(password, ValidationType.Password, image, out string? error));
        // The colour is set on success too, so a field marked red earlier is cleared once its text
        // becomes valid.
        Assert.Equal(valid ? kClearColor : kErrorColor, image.Color);
        Assert.Equal(valid ? null : kPasswordError, error);
    }

    [Fact]
    public void The_length_rule_wants_six_characters_and_writes_no_error_text()
    {
        Assert.False(ValidateField("Ab1!x", ValidationType.PasswordLength, null, out string? error));
        Assert.Null(error);
        // "abcdef" passes here although the full password rule refuses it for having a single
        // class.
        Assert.True(ValidateField("abcdef", ValidationType.PasswordLength, null));
        Assert.False(ValidateField("", ValidationType.String, null));
        Assert.True(ValidateField("Ann", ValidationType.String, null));
    }

    /// <summary>
    /// The trailing newline case matters because `$` in a .NET pattern also matches just before a
    /// final newline. The case with two addresses has valid parts but is not one address as a
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("ann.lee@mail.example.org", true)]
    [InlineData("o'neil+cricket@club-mail.co.uk", true)]
    [InlineData("ann lee@mail.example.org", false)]
    [InlineData("ann@localhost", false)]
    [InlineData("ann@mail.org\n", false)]
    [InlineData("a@b.cd x@y.zw", false)]
    [InlineData("", false)]
    public void Email_addresses_must_match_the_pattern_whole(string email, bool valid)
    {
        Assert.Equal(valid ? null : kEmailError, IsEmailValid(email));
        Assert.Equal(valid, ValidateField(email, ValidationType.Email, null));
    }

    [Fact]
    public void A_pathological_address_is_refused_rather_than_stalling()
    {
        // The text is 9002 characters long and nearly matches until the final "!", the kind of
        // input that makes a backtracking pattern retry a huge number of splits.
        string evil = new string('a', 5000) + "@" + string.Concat(Enumerable.Repeat("a.", 2000)) + "!";
        Assert.Equal(kEmailError, IsEmailValid(evil));
    }
}
