namespace Morvane.Game.Foundation;

/// <summary>The session keys written when a match completes.</summary>
public static class CookiesKeys
{
    public const string matchesCompleted = "mp";
    public const string matchesWon = "mw";
    public const string matchesLost = "ml";
    public const string matchWonLast = "mwl";
    public const string matchCompletedLast = "mcl";
}
