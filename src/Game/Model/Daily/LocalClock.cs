namespace Morvane.Game.Model.Daily;

/// <summary>
/// The local date and time the daily features count by. Tests and tools set <see cref="Now"/> to a
/// clock of their own and give it back with <see cref="Reset"/>.
/// </summary>
public static class LocalClock
{
    public static Func<DateTime> Now { get; set; } = DefaultNow;

    /// <summary>Today's local date, at midnight.</summary>
    public static DateTime Today => Now().Date;

    public static void Reset() => Now = DefaultNow;

    private static DateTime DefaultNow() => DateTime.Now;
}
