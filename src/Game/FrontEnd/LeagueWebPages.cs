using Morvane.Game.Services;

namespace Morvane.Game.FrontEnd;

/// <summary>The league operator's three pages the registration forms link to, opened through the one link opener.</summary>
public static class LeagueWebPages
{
    public const string kTermsConditions = "https://www.morvaneleague.example/competition-terms";
    public const string kPrivacyPolicy = "https://www.morvaneleague.example/privacy";
    public const string kCollectionStatement = "https://www.morvaneleague.example/collection-statement";

    public static void OpenTermsConditions() => LinkOpener.OpenURL(kTermsConditions);
    public static void OpenPrivacyPolicy() => LinkOpener.OpenURL(kPrivacyPolicy);
    public static void OpenCollectionStatement() => LinkOpener.OpenURL(kCollectionStatement);
}
