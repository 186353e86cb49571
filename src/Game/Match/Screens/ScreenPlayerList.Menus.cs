using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

// The list as the menus open it: the squads (from the title) and the line-up editor (from the match
// options), each player's row leading to the biography, and a back button of its own.
public sealed partial class ScreenPlayerList
{
    public enum Mode { Match, Bios, Lineup }

    public const string kSquadsTitle = "SQUADS";
    public const string kLineupTitle = "EDIT LINEUP";

    public event Action<PlayerDatabase.Team.Player, int, int>? GoToBiography;
    public event Action? ReturnToMatchOptions;
    public Mode CurrentMode { get; private set; }
    public MatchOptions? matchOptions;
    private Action? _back;
    private Action<PlayerDatabase.Team.Player>? _biography;

    public override string GetScreenName() => CurrentMode == Mode.Match ? base.GetScreenName() : nameof(ScreenPlayerList) + "_" + CurrentMode;

    /// <summary>The squad list of the favourite club (club 0 without one).</summary>
    public void InitBios()
    {
        CurrentMode = Mode.Bios;
        int team = ProfileManager.Instance?.Profile.FavouriteTeamIndex ?? 0;
        ShowSquad(PlayerDatabase.IsTeamIndex(team) ? team : 0, Gender.Male, kSquadsTitle);
    }

    /// <summary>The line-up editor of the options' club; a row opens the player's biography through <paramref name="biography"/>.</summary>
    public void InitLineup(MatchOptions options, Action<PlayerDatabase.Team.Player> biography, Model.Tournament.TournamentData? tournament)
    {
        CurrentMode = Mode.Lineup;
        matchOptions = options;
        _biography = biography;
        ShowSquad(PlayerDatabase.IsTeamIndex(options.HumanTeamIndex) ? options.HumanTeamIndex : 0, options.Gender, kLineupTitle);
    }

    public void SetBackAction(Action back) => _back = back;

    /// <summary>A player's row pressed: the squad list asks for the biography, the line-up editor uses its callback.</summary>
    public void ShowBiography(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex)
    {
        if (CurrentMode == Mode.Lineup) _biography?.Invoke(player);
        else GoToBiography?.Invoke(player, teamIndex, genderIndex);
    }

    /// <summary>Back: the line-up editor returns to the options, the squad list to where it was opened from.</summary>
    public void Back()
    {
        if (CurrentMode == Mode.Lineup) ReturnToMatchOptions?.Invoke();
        else _back?.Invoke();
    }

    private void ShowSquad(int team, Gender gender, string title)
    {
        if (_title is not null) _title.Text = title;
        if (_rows is null) return;
        foreach (var child in _rows.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
        var players = PlayerDatabase.Instance?.Teams[team].GetPlayers(gender) ?? new();
        int shown = Math.Min(players.Count, 11);
        for (int i = 0; i < shown; i++)
        {
            var player = players[i];
            var button = UIFactory.CreateButton($"Player{i}", _rows, PlayerDatabase.GetPlayerName(player).ToUpperInvariant(), size: new Vector2(780, kRowHeight - 8));
            Place(button.Rect(), i);
            button.OnClick.AddListener(() => ShowBiography(player, team, (int)gender));
        }
        var back = UIFactory.CreateButton("ButtonBack", _rows, "BACK", callToAction: true, new Vector2(400, kRowHeight - 8));
        Place(back.Rect(), shown);
        back.OnClick.AddListener(Back);
    }

    private static void Place(RectTransform rt, int row)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, -row * kRowHeight);
    }
}
