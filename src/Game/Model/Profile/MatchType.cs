namespace Morvane.Game.Model.Profiles;

/// <summary>Which match the match scene plays.</summary>
public enum MatchType
{
    None = 0,
    Quickplay = 1,
    Tournament = 2,
    /// <summary>The retired delivery challenge; nothing starts one.</summary>
    Challenge = 3,
    /// <summary>A moment match of the daily challenge.</summary>
    DailyEvent = 4,
}
