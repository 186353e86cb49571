/*
 * Serves two uses with one page and routes its exits by CurrentMode. InitBios or InitLineup sets
 * the mode and caption; from then on a pressed row and the back button go either to the squad
 * list's event and back action, or to the line-up's callback and event.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The squads list (from the title) and the line-up editor (from the match options).</summary>
public sealed class ScreenPlayerList : FrontEndPage
{
    public enum Mode { Bios, Lineup }

    public event Action<Model.IPlayerRecord, int, int>? GoToBiography;
    public event Action? ReturnToMatchOptions;
    public Mode CurrentMode { get; private set; }
    private Action? _back;
    private Action<Model.IPlayerRecord>? _biography;
    public Model.Setup.MatchOptions? matchOptions;

    public static void RegisterTemplate() => RegisterPage<ScreenPlayerList>("SQUADS", "The six clubs' players.");

    protected override void Build(RectTransform panel) =>
        FrontEndLayout.Option("ButtonBack", panel, "BACK", 0, -150, 300, Back);

    /// <summary>
    /// Gives each mode its own name: ScreenPlayerList_Bios or ScreenPlayerList_Lineup.
    /// </summary>
    public override string GetScreenName() => "ScreenPlayerList_" + CurrentMode;

    public void InitBios()
    {
        CurrentMode = Mode.Bios;
        if (Caption is not null) Caption.Text = "SQUADS";
    }

    public void InitLineup(Model.Setup.MatchOptions options, Action<Model.IPlayerRecord> biography, Model.Profiles.IProfileTournament? tournament)
    {
        CurrentMode = Mode.Lineup;
        matchOptions = options;
        // InitBios leaves this callback set, but ShowBiography calls it in Lineup mode alone.
        _biography = biography;
        if (Caption is not null) Caption.Text = "EDIT LINEUP";
    }

    public void SetBackAction(Action back) => _back = back;

    /// <summary>A player's row pressed: the squad list asks for the biography, the line-up editor uses its callback.</summary>
    public void ShowBiography(Model.IPlayerRecord player, int teamIndex, int genderIndex)
    {
        if (CurrentMode == Mode.Lineup) _biography?.Invoke(player);
        else GoToBiography?.Invoke(player, teamIndex, genderIndex);
    }

    private void Back()
    {
        // With no handler set for the current mode, the press does nothing.
        if (CurrentMode == Mode.Lineup) ReturnToMatchOptions?.Invoke();
        else _back?.Invoke();
    }
}
