namespace Morvane.Game.Model;

/// <summary>Pairs a match-context key with a text for display.</summary>
public class MatchContextDef
{
    public string id = string.Empty;
    public string readableString = string.Empty;
}
