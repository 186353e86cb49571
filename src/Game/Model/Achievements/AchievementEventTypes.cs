namespace Morvane.Game.Model.Achievements;

/// <summary>The event types achievements listen to, and who sends them.</summary>
public static class AchievementEventTypes
{
    /// <summary>Every delivery while the human's side bats, amount 1.</summary>
    public const string Bat = "Bat";
    /// <summary>Every delivery while the human's side bats, amount = the delivery's runs.</summary>
    public const string Runs = "Runs";
    /// <summary>Every delivery while the human's side bats, amount = the hit's distance in whole metres.</summary>
    public const string BatDistance = "BatDistance";
    /// <summary>Every delivery while the human's side bowls, amount 1.</summary>
    public const string Bowl = "Bowl";
    /// <summary>Every completed over while the human's side bats.</summary>
    public const string BattingOver = "BattingOver";
    /// <summary>Every completed over while the human's side bowls.</summary>
    public const string BowlingOver = "BowlingOver";
    /// <summary>A completed quick or tournament match.</summary>
    public const string Game = "Game";
    /// <summary>A completed moment match.</summary>
    public const string GameDailyEvent = "GameDailyEvent";
    /// <summary>A completed daily challenge.</summary>
    public const string DailyChallengeDone = "DailyChallengeDone";

    public static readonly string[] All =
    {
        Bat, Runs, BatDistance, Bowl, BattingOver, BowlingOver, Game, GameDailyEvent, DailyChallengeDone,
    };
}
