namespace Morvane.Game.Services;

/// <summary>
/// One account as the local identity service keeps it on disk: who it is, the providers linked to it,
/// and for an e-mail log-in a salted hash of the password (never the password itself).
/// </summary>
public sealed class LocalIdentityAccount
{
    public string Email = string.Empty;
    public string FirstName = string.Empty;
    public string LastName = string.Empty;
    /// <summary>The favourite club's upper-case name.</summary>
    public string FavouriteTeam = string.Empty;
    public bool Subscribe;
    /// <summary>Base-64 salt and PBKDF2 hash of the password; both empty for an account made through a provider.</summary>
    public string Salt = string.Empty;
    public string Hash = string.Empty;
    public int Iterations;
    public List<string> Providers = new();

    public bool HasPassword => Hash.Length > 0 && Salt.Length > 0 && Iterations > 0;
}

/// <summary>The local identity service's file.</summary>
public sealed class LocalIdentityStore
{
    public int Version = 1;
    public List<LocalIdentityAccount> Accounts = new();
}
