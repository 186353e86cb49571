/*
 * Serves log-in, registration, provider linking and log-out from a list of accounts held in memory
 * and written out whole as JSON after a change. A request method wraps its work in a lambda and
 * gives it to Run, which executes it under the lock the queries also take, then passes the
 * returned code and message to the caller. The lock covers the account list, the current session
 * and the two pending registrations. A log-in through an unlinked provider takes several calls:
 * ShowLogin replies that registration is pending, StoreErrorResponse keeps it, and
 * FinishRegistrationSocial turns it into an account. A change that cannot be saved is undone in
 * memory before the failure is reported.
 */
using System.Security.Cryptography;
using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Saving;
using Newtonsoft.Json;

namespace Morvane.Game.Services;

/// <summary>
/// The identity service of the desktop game: accounts live in a file in the player's data folder, each
/// with its e-mail, its details, its linked providers and a salted PBKDF2 hash of its password. The
/// password itself is never kept, written or logged; the session is a random token held in memory
/// only, so every start begins logged out. Requests run off the main thread (hashing takes a moment)
/// and each ends with exactly one reply. There is no mail on this machine: a reset request is answered
/// and logged, but no mail goes out.
/// </summary>
public sealed class LocalIdentityService : IIdentityService
{
    public const string kFileName = "identity.json";
    /// <summary>
    /// Applies to newly made passwords; an existing account is checked with the count stored beside
    /// its hash, so changing this leaves older passwords working.
    /// </summary>
    public const int kDefaultIterations = 210_000;
    private const int kSaltBytes = 16;
    /// <summary>
    /// Equals the full output of SHA-512. Changing it makes every stored hash fail to match, since
    /// the comparison in EmailLogin is false for unequal lengths.
    /// </summary>
    private const int kHashBytes = 64;

    /// <summary>
    /// IdentityUtil.GetActionForResponse turns every code but the two SocialManager ones into an
    /// error, so these differ for callers that read the code itself.
    /// </summary>
    public const int kCodeBadRequest = 400;
    public const int kCodeWrongLogin = 401;
    public const int kCodeNotLoggedIn = 403;
    public const int kCodeNothingPending = 404;
    public const int kCodeTaken = 409;
    public const int kCodeNotSaved = 507;

    public const string kWrongLoginMessage = "The e-mail address or password is not right.";
    public const string kTakenMessage = "A Wickenry ID already uses this e-mail address.";
    public const string kNotLoggedInMessage = "Please log in to your Wickenry ID first.";
    public const string kNothingPendingMessage = "There is no registration waiting to be finished.";
    public const string kNotSavedMessage = "Your Wickenry ID could not be saved on this computer.";
    public const string kLastLoginMessage = "This is the only way to log in to your Wickenry ID, so it stays connected.";
    public const string kProviderTakenMessage = "This account is already connected to another Wickenry ID.";
    public const string kPendingMessage = "Finish creating your Wickenry ID to log in with this account.";
    public const string kResetMessage = "If a Wickenry ID uses this address, the steps to reset its password go to it.";

    /// <summary>What a provider tells of the player when they log in through it.</summary>
    public sealed record ProviderProfile(string FirstName, string LastName, string Email);

    /// <summary>
    /// Provider is what FinishRegistrationSocial links to the new account; Profile feeds the
    /// PendingFirstName, PendingLastName and PendingEmail queries.
    /// </summary>
    private sealed record Pending(string Token, string Provider, ProviderProfile Profile);

    /// <summary>
    /// Held for the whole of a request's work, hashing and file writing included, so a query made
    /// meanwhile waits for it to end.
    /// </summary>
    private readonly object _gate = new();
    private readonly string _path;
    private readonly int _iterations;
    private readonly Func<string, ProviderProfile> _providerProfile;
    private readonly LocalIdentityStore _store;
    /// <summary>False when an unreadable file could not be moved aside: it is then never written over.</summary>
    private readonly bool _writable = true;

    /// <summary>
    /// Set and cleared together with _account, by StartSession and EndSession.
    /// </summary>
    private byte[]? _sessionToken;
    private LocalIdentityAccount? _account;
    /// <summary>
    /// The latest provider log-in that found no account. It only counts for the finish form once
    /// StoreErrorResponse has copied it to _keptPending.
    /// </summary>
    private Pending? _lastPending;
    private Pending? _keptPending;

    /// <param name="folder">The folder the accounts file is kept in.</param>
    /// <param name="providerProfile">What a provider tells of the player; by default the computer's user name as the first name.</param>
    public LocalIdentityService(string folder, int iterations = kDefaultIterations, Func<string, ProviderProfile>? providerProfile = null)
    {
        _path = Path.Combine(folder, kFileName);
        // PBKDF2 needs a positive count, and HasPassword is false for an account whose count is 0,
        // so 0 or less becomes 1.
        _iterations = Math.Max(1, iterations);
        _providerProfile = providerProfile ?? DesktopProfile;
        (_store, _writable) = Load(_path);
    }

    public string FilePath => _path;

    /// <summary>Runs requests on the calling thread instead of a worker (for tests that step no frames).</summary>
    public bool RunInline { get; set; }

    // ---- queries ----

    public bool HasValidSession { get { lock (_gate) return _sessionToken != null && _account != null; } }

    /// <summary>
    /// False when nobody is logged in. An account made from a provider profile with a blank last
    /// name gives true.
    /// </summary>
    public bool NeedAccountDetails
    {
        get { lock (_gate) return _account != null && (_account.FirstName.Length == 0 || _account.LastName.Length == 0); }
    }

    public bool IsProviderConnected(string provider) { lock (_gate) return _account?.Providers.Contains(provider) ?? false; }

    public bool IsRegTokenPending { get { lock (_gate) return _keptPending != null; } }
    public string? PendingFirstName { get { lock (_gate) return _keptPending?.Profile.FirstName; } }
    public string? PendingLastName { get { lock (_gate) return _keptPending?.Profile.LastName; } }
    public string? PendingEmail { get { lock (_gate) return _keptPending?.Profile.Email; } }

    /// <summary>
    /// Call this after a pending-registration reply and before FinishRegistrationSocial, which
    /// looks only at the kept copy.
    /// </summary>
    public void StoreErrorResponse() { lock (_gate) _keptPending = _lastPending; }
    public void ClearErrorResponse() { lock (_gate) _keptPending = null; }

    // ---- requests ----

    public void EmailLogin(string email, string password, Action<int, string> reply) => Run(reply, () =>
    {
        var account = Find(email);
        // An unknown address is hashed all the same and answered alike, so a reply never tells which accounts exist.
        byte[] salt = account is { HasPassword: true } ? Convert.FromBase64String(account.Salt) : RandomNumberGenerator.GetBytes(kSaltBytes);
        // The account's own count must be used here, as a hash made with 1000 rounds can't be
        // matched by one made with 2000.
        byte[] hash = HashPassword(password, salt, account is { HasPassword: true } ? account.Iterations : _iterations);
        // An account made through a provider has no password and is refused here whatever was
        // typed. The comparison takes the same time wherever the bytes differ.
        if (account is not { HasPassword: true } || !CryptographicOperations.FixedTimeEquals(hash, Convert.FromBase64String(account.Hash)))
        {
            Log.Info("Identity: log-in refused");
            return (kCodeWrongLogin, kWrongLoginMessage);
        }
        StartSession(account);
        Log.Info("Identity: logged in");
        return (SocialManager.kCodeOk, "Logged in.");
    });

    public void RegisterEmail(string firstName, string lastName, string email, string password, string favouriteTeam, bool subscribe,
        Action<int, string> reply) => Run(reply, () =>
    {
        // The address is checked as typed, before NewAccount trims it, so one with a leading space
        // is refused. The cheap checks come first and the slow hashing runs only for a request
        // that can succeed.
        if (IdentityUtil.IsEmailValid(email) is { } emailError) return (kCodeBadRequest, emailError);
        if (IdentityUtil.IsPasswordValid(password) is { } passwordError) return (kCodeBadRequest, passwordError);
        if (Find(email) != null) return (kCodeTaken, kTakenMessage);
        byte[] salt = RandomNumberGenerator.GetBytes(kSaltBytes);
        var account = NewAccount(firstName, lastName, email, favouriteTeam, subscribe);
        account.Salt = Convert.ToBase64String(salt);
        account.Iterations = _iterations;
        account.Hash = Convert.ToBase64String(HashPassword(password, salt, _iterations));
        // The session starts only after the account is on disk; a failed save leaves any earlier
        // session as it was.
        if (!Add(account)) return (kCodeNotSaved, kNotSavedMessage);
        StartSession(account);
        Log.Info("Identity: account created and logged in");
        return (SocialManager.kCodeOk, "Your Wickenry ID is ready.");
    });

    public void ShowLogin(string provider, Action<int, string> reply) => Run(reply, () =>
    {
        // The match is by provider name alone, so one name leads to one account in this store.
        var linked = _store.Accounts.Find(a => a.Providers.Contains(provider));
        if (_account != null)
        {
            // While logged in, a provider linked to another account is refused, one linked to this
            // account is confirmed without a write, and an unlinked one is added and saved.
            if (linked != null && linked != _account) return (kCodeTaken, kProviderTakenMessage);
            if (linked == null)
            {
                _account.Providers.Add(provider);
                if (!Save()) { _account.Providers.Remove(provider); return (kCodeNotSaved, kNotSavedMessage); }
            }
            Log.Info($"Identity: {provider} connected");
            return (SocialManager.kCodeOk, "Connected.");
        }
        if (linked != null)
        {
            StartSession(linked);
            Log.Info($"Identity: logged in through {provider}");
            return (SocialManager.kCodeOk, "Logged in.");
        }
        // Nothing is added to the store or disk yet, so an abandoned registration leaves no
        // account behind.
        _lastPending = new Pending(NewToken(), provider, _providerProfile(provider));
        Log.Info($"Identity: {provider} log-in needs a registration");
        return (SocialManager.kCodePendingRegistration, kPendingMessage);
    });

    public void FinishRegistrationSocial(string firstName, string lastName, string email, string favouriteTeam, bool subscribe,
        Action<int, string> reply) => Run(reply, () =>
    {
        // The provider to link comes from the kept registration, not from the caller. The refusals
        // below leave it in place, so the player can correct the form and try again.
        var pending = _keptPending;
        if (pending == null) return (kCodeNothingPending, kNothingPendingMessage);
        if (IdentityUtil.IsEmailValid(email) is { } emailError) return (kCodeBadRequest, emailError);
        if (Find(email) != null) return (kCodeTaken, kTakenMessage);
        var account = NewAccount(firstName, lastName, email, favouriteTeam, subscribe);
        account.Providers.Add(pending.Provider);
        if (!Add(account)) return (kCodeNotSaved, kNotSavedMessage);
        // Both copies go, and only after a successful save, so a later StoreErrorResponse can't
        // bring the used registration back.
        _keptPending = _lastPending = null;
        StartSession(account);
        Log.Info($"Identity: account created through {pending.Provider} and logged in");
        return (SocialManager.kCodeOk, "Your Wickenry ID is ready.");
    });

    public void DisconnectProvider(string provider, Action<int, string> reply) => Run(reply, () =>
    {
        if (_account == null) return (kCodeNotLoggedIn, kNotLoggedInMessage);
        if (!_account.Providers.Contains(provider)) return (SocialManager.kCodeOk, "Not connected.");
        // Without a password, the last provider is the only way in: one provider is refused, while
        // with two either may go. An account with a password may drop its last one.
        if (!_account.HasPassword && _account.Providers.Count == 1) return (kCodeBadRequest, kLastLoginMessage);
        _account.Providers.Remove(provider);
        // The undo puts the provider at the end of the list, which is harmless to the code here
        // because it uses only Contains and Count.
        if (!Save()) { _account.Providers.Add(provider); return (kCodeNotSaved, kNotSavedMessage); }
        Log.Info($"Identity: {provider} disconnected");
        return (SocialManager.kCodeOk, "Disconnected.");
    });

    public void ResetPassword(string email, Action<int, string> reply) => Run(reply, () =>
    {
        // Only the form of the address is checked and no account is looked up, so the reply is the
        // same for known and unknown addresses.
        if (IdentityUtil.IsEmailValid(email) is { } emailError) return (kCodeBadRequest, emailError);
        Log.Info("Identity: password reset asked for; accounts are kept on this computer and no mail is sent from it");
        return (SocialManager.kCodeOk, kResetMessage);
    });

    public void Logout(Action<int, string> reply) => Run(reply, () =>
    {
        // Logging out with no session open also ends in an OK reply.
        EndSession();
        Log.Info("Identity: logged out");
        return (SocialManager.kCodeOk, "Logged out.");
    });

    // ---- inner working ----

    /// <summary>Does a request under the lock, off the main thread, and replies once whatever happens.</summary>
    private void Run(Action<int, string> reply, Func<(int Code, string Message)> work)
    {
        void Do()
        {
            (int Code, string Message) result;
            try
            {
                // The lock is released before the reply is called, so a slow reply does not hold
                // up other requests or queries.
                lock (_gate) result = work();
            }
            catch (Exception e)
            {
                // Only the exception's type is logged, leaving out its message.
                Log.Error($"Identity request failed: {e.GetType().Name}");
                result = (IIdentityService.kUnavailableCode, IIdentityService.kUnavailableMessage);
            }
            // Stands outside the try, so an exception thrown by the reply itself does not lead to
            // a second reply.
            reply(result.Code, result.Message);
        }
        // Inline, the reply arrives before the request method returns; otherwise it arrives on a
        // worker thread.
        if (RunInline) Do();
        else Task.Run(Do);
    }

    /// <summary>
    /// The same password, salt and count must always give the same bytes, so changing the encoding
    /// or algorithm locks out existing passwords. A null password is hashed as empty text instead
    /// of throwing.
    /// </summary>
    private static byte[] HashPassword(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password ?? string.Empty), salt, iterations, HashAlgorithmName.SHA512, kHashBytes);

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Addresses are compared in this form, so letter case and outer spaces make no second account;
    /// the stored address keeps its case.
    /// </summary>
    private static string Key(string? email) => (email ?? string.Empty).Trim().ToLowerInvariant();

    private LocalIdentityAccount? Find(string email)
    {
        string key = Key(email);
        return _store.Accounts.Find(a => Key(a.Email) == key);
    }

    /// <summary>
    /// Leaves the password fields and providers empty; the caller must fill in one or the other, or
    /// the account has no way to log in.
    /// </summary>
    private static LocalIdentityAccount NewAccount(string firstName, string lastName, string email, string favouriteTeam, bool subscribe) => new()
    {
        FirstName = (firstName ?? string.Empty).Trim(),
        LastName = (lastName ?? string.Empty).Trim(),
        Email = (email ?? string.Empty).Trim(),
        FavouriteTeam = favouriteTeam ?? string.Empty,
        Subscribe = subscribe,
    };

    private bool Add(LocalIdentityAccount account)
    {
        _store.Accounts.Add(account);
        if (Save()) return true;
        _store.Accounts.Remove(account);
        return false;
    }

    private void StartSession(LocalIdentityAccount account)
    {
        // Replaces any session already open.
        _sessionToken = RandomNumberGenerator.GetBytes(32);
        _account = account;
    }

    private void EndSession()
    {
        // Overwrites the bytes first, as dropping the reference alone would leave them in memory
        // until the collector reuses it.
        if (_sessionToken != null) CryptographicOperations.ZeroMemory(_sessionToken);
        _sessionToken = null;
        _account = null;
    }

    /// <summary>
    /// Writes the whole store as UTF-8 without a byte order mark. When _writable is false it fails
    /// without touching the file, and callers then undo their change.
    /// </summary>
    private bool Save() => _writable && AtomicFile.TryWrite(_path, new UTF8Encoding(false).GetBytes(JsonExtensions.SerializeObject(_store)), keepBackup: false);

    private static (LocalIdentityStore Store, bool Writable) Load(string path)
    {
        if (!File.Exists(path)) return (new LocalIdentityStore(), true);
        try
        {
            var store = JsonExtensions.DeserializeObject<LocalIdentityStore>(File.ReadAllText(path));
            // Thrown to reach the catch below, so a file that parses but has no list is set aside
            // like a damaged one.
            if (store?.Accounts == null) throw new JsonException("no accounts list");
            // Entries without an address are dropped here and vanish from the file at the next
            // save. A null provider list is replaced because the lookups call Contains on it.
            store.Accounts.RemoveAll(a => a == null || string.IsNullOrWhiteSpace(a.Email));
            foreach (var account in store.Accounts) account.Providers ??= new List<string>();
            return (store, true);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string? aside = AtomicFile.SetAside(path, DateTime.UtcNow);
            Log.Error($"The Wickenry ID accounts file {path} could not be read ({e.Message}); " +
                (aside != null ? $"it was moved to {aside} and a new one is started." : "it is left as it is and nothing is written over it."));
            // If the file could not be moved, the game runs on an empty store and requests that
            // need a save answer kCodeNotSaved.
            return (new LocalIdentityStore(), aside != null);
        }
    }

    private static ProviderProfile DesktopProfile(string provider)
    {
        string user = Environment.UserName ?? string.Empty;
        // For example, "player1" becomes "Player1"; the length test keeps an empty user name from
        // failing on the index.
        string first = user.Length > 0 ? char.ToUpperInvariant(user[0]) + user[1..] : string.Empty;
        return new ProviderProfile(first, string.Empty, string.Empty);
    }
}
