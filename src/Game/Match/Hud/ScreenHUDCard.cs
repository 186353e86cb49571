using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// A panel of the HUD that reads the current match and redraws itself: shown and hidden through its
/// display group, reset before each delivery.
/// </summary>
public abstract class ScreenHUDCard : Behaviour
{
    public CanvasGroup? displayGroup;
    protected MatchData? _matchData;

    public MatchData? Match => _matchData;

    /// <summary>Whether the card shows now (its group is up).</summary>
    public bool IsShown => displayGroup is { Alpha: > 0f };

    public virtual void RegisterMatch(Profile? profile) => _matchData = profile?.GetCurrentMatchData();

    /// <summary>Shows a match that is not the profile's current one (the director's own).</summary>
    public virtual void RegisterMatch(MatchData? match) => _matchData = match;

    public virtual void SetShown(bool isShown) => Screen.SetGroupEnableState(displayGroup, isShown);

    /// <summary>Shows or hides at once for input, fading the picture in or out over <paramref name="time"/> seconds of game time.</summary>
    public virtual void SetShownSmooth(bool isShown, float time)
    {
        Screen.SetGroupEnableState(displayGroup, isShown);
        if (displayGroup is not { } group) return;
        float[] keys = isShown ? [0f, 1f] : [1f, 0f];
        TransitionManager.StartTransition<float>(a => { if (group.IsAlive) group.Alpha = a; }, keys, time, TransitionManager.TransitionSmooth);
    }

    public virtual void UpdateLoop() { }

    /// <summary>Redraws the card for the coming delivery and shows it.</summary>
    public abstract void Reset();

    /// <summary>A player's short name in capitals, as every card shows names.</summary>
    protected static string ShortName(TeamData team, int slot) =>
        slot >= 0 && slot < team.Players.Length ? team.GetShortPlayerNameUpper(slot) : "";
}
