namespace Morvane.Game.UI.Widgets;

/// <summary>The menus' shared widgets: the toggle group, the option cycler and the time formatter.</summary>
public static partial class GlobalUI
{
    /// <summary>A span as hours (days included), minutes and seconds, e.g. "26h:3m:4s"; a negative span shows as zero.</summary>
    public static string FormatTimeHMS(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format("{0}h:{1}m:{2}s", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);
    }
}
