using System.Collections.Concurrent;
using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Services;

/// <summary>
/// The one object through which the game talks to the identity service: it forwards the account
/// screens' requests, answers the session queries and takes the service's replies. Replies may be made
/// on any thread; they are queued and handed over on the main thread, one a frame, as a code and then
/// its message. An abort reply is held back for <see cref="kAbortTimer"/> seconds so that a real reply
/// following it can replace it. With no service every request is answered with an error.
/// The advert service's notifications become analytics events here too.
/// </summary>
public class SocialManager : Behaviour
{
    public const string kProviderFacebook = "facebook";
    public const string kProviderGoogle = "googleplus";
    public const string kProviderTwitter = "twitter";
    public const float kAbortTimer = 1.5f;

    public const int kCodeOk = 0;
    public const int kCodePendingRegistration = 206001;
    public const int kCodeAbort = 99999999;

    public static SocialManager? Instance { get; private set; }

    /// <summary>Makes the service of every new manager; none leaves the service absent.</summary>
    public static Func<IIdentityService?>? ServiceFactory { get; set; }

    public int lastIdentityCode = -1;
    public string? lastIdentityMessage;
    public float abortTimer = -1f;
    public int abortIdentityCode = -1;
    public string? abortIdentityMessage;

    private readonly ConcurrentQueue<(int Code, string Message)> _replies = new();

    /// <summary>The identity service; none when it is absent.</summary>
    public IIdentityService? IdentityService { get; set; }

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
        IdentityService ??= ServiceFactory?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if (_replies.TryDequeue(out var reply))
        {
            BridgeIdentityResponseCode(reply.Code.ToString(CultureInfo.InvariantCulture));
            BridgeIdentityResponseMessage(reply.Message);
        }
        if (abortTimer > 0f)
        {
            abortTimer -= Time.UnscaledDeltaTime;
            if (abortTimer <= 0f)
            {
                abortTimer = -1f;
                lastIdentityCode = abortIdentityCode;
                lastIdentityMessage = abortIdentityMessage;
            }
        }
    }

    /// <summary>Whether the running manager reports a valid session; false when there is no manager.</summary>
    public static bool SessionValid => Instance?.IsIdentitySessionValid() ?? false;

    // ---- queries ----

    public bool IsIdentitySessionValid() => IdentityService?.HasValidSession ?? false;
    public bool NeedIdentityAccountDetails() => IdentityService?.NeedAccountDetails ?? false;
    public bool IsProviderConnected(string provider) => IdentityService?.IsProviderConnected(provider) ?? false;
    public bool IsRegTokenPending() => IdentityService?.IsRegTokenPending ?? false;
    public string? GetErrorResponseFirstName() => IdentityService?.PendingFirstName;
    public string? GetErrorResponseLastName() => IdentityService?.PendingLastName;
    public string? GetErrorResponseEmail() => IdentityService?.PendingEmail;

    // ---- requests: each is answered by one reply ----

    public void ShowIdentityLogin(string provider) => Service().ShowLogin(provider, Post);
    public void DoIdentityEmailLogin(string loginId, string password) => Service().EmailLogin(loginId, password, Post);
    public void ResetPassword(string email) => Service().ResetPassword(email, Post);
    public void DisconnectProvider(string provider) => Service().DisconnectProvider(provider, Post);
    public void LogoutIdentity() => Service().Logout(Post);

    public void RegisterIdentityEmail(string firstName, string lastName, string email, string password, string favouriteTeam, bool subscribe) =>
        Service().RegisterEmail(firstName, lastName, email, password, favouriteTeam, subscribe, Post);

    public void FinishRegistrationSocial(string firstName, string lastName, string email, string favouriteTeam, bool subscribe) =>
        Service().FinishRegistrationSocial(firstName, lastName, email, favouriteTeam, subscribe, Post);

    public void StoreErrorResponse() => IdentityService?.StoreErrorResponse();
    public void ClearErrorResponse() => IdentityService?.ClearErrorResponse();

    private IIdentityService Service() => IdentityService ?? AbsentService.Instance;

    /// <summary>Queues a reply for the main thread; safe from any thread.</summary>
    public void Post(int code, string message) => _replies.Enqueue((code, message ?? string.Empty));

    // ---- replies ----

    public void BridgeIdentityResponseCode(string code)
    {
        if (!int.TryParse(code, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
        {
            Log.Error($"Identity reply code \"{code}\" is not a number; ignored");
            return;
        }
        lastIdentityCode = parsed;
        abortTimer = -1f;
        abortIdentityCode = -1;
    }

    public void BridgeIdentityResponseMessage(string message)
    {
        lastIdentityMessage = message;
        abortTimer = -1f;
        abortIdentityMessage = null;
    }

    public void BridgeAdError(string error) => Analytics.DesignEvent("Ads:Internal:Error:" + error);
    public void BridgeAdLoaded(string message) => Analytics.DesignEvent("Ads:Internal:Loaded");
    public void BridgeAdDisplay(string message) => Analytics.DesignEvent("Ads:Internal:Display");
    public void BridgeAdStartLoad(string message) => Analytics.DesignEvent("Ads:Internal:StartLoad");

    // ---- collecting a reply ----

    /// <summary>A reply is waiting. A fresh abort is moved into the hold instead and answers false.</summary>
    public bool IsIdentityResponsePending()
    {
        if (lastIdentityCode == kCodeAbort && abortIdentityCode != kCodeAbort)
        {
            abortIdentityCode = kCodeAbort;
            abortIdentityMessage = lastIdentityMessage;
            abortTimer = kAbortTimer;
            lastIdentityCode = -1;
            lastIdentityMessage = null;
            return false;
        }
        return lastIdentityCode != -1;
    }

    public void GetAndClearIdentityResponse(out int code, out string? message)
    {
        code = lastIdentityCode;
        message = lastIdentityMessage;
        lastIdentityCode = -1;
        lastIdentityMessage = null;
    }

    /// <summary>The service when none is installed: every request ends with an error.</summary>
    private sealed class AbsentService : IIdentityService
    {
        public static readonly AbsentService Instance = new();
        public bool HasValidSession => false;
    }
}
