using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The player list as the match uses it: the players who may open, come in next or bowl the next over,
/// one button each; a click is the pick, handed to the director (openers take two clicks).
/// </summary>
public sealed partial class ScreenPlayerList : Screen, IMatchPlayerList, IFatigueList
{
    public const string kSelectBatters = "Select Batters";
    public const string kSelectBatter = "Select Batter";
    public const string kSelectBowler = "Select Bowler";
    public const float kRowHeight = 72f;
    public const float kFatigueRowHeight = 64f;

    private enum Choice { None, Openers, Batter, Bowler }

    private Label? _title;
    private RectTransform? _rows;
    private SceneGameplay? _director;
    private Choice _choice;
    private int _firstOpener = -1;

    /// <summary>The players offered, by slot, in the order shown.</summary>
    public List<int> Offered { get; } = new();
    public string Title => _title?.Text ?? "";

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenPlayerList));
        if (AssetStore.Exists(path)) return;
        AssetStore.RegisterTemplate(path, () =>
        {
            var root = UINode.Create(nameof(ScreenPlayerList));
            root.Stretch();
            root.GameObject.AddComponent<CanvasGroup>();
            var screen = root.GameObject.AddComponent<ScreenPlayerList>();
            screen.SortOrder = 20;
            UIFactory.CreateImage("Veil", root, Engine.Rendering.Color.Black.WithAlpha(0.6f)).Rect().Stretch();
            var panel = UIFactory.CreatePanel("Panel", root);
            panel.Rect().SizeDelta = new Vector2(900, 980);
            screen._title = UIFactory.CreateLabel("Title", panel.Transform, "", UITheme.kHeaderSize, TextAnchor.UpperCenter, UITheme.kText, bold: true);
            screen._title.Rect().Stretch(24, 880, 24, 24);
            screen._rows = UINode.Create("Rows", panel.Transform);
            screen._rows.Stretch(40, 40, 40, 120);
            return root.GameObject;
        });
    }

    public void Open(SceneGameplay director)
    {
        _director = director;
        var match = director.matchData;
        if (match is null) return;
        var state = director.GameStateMachine.CurrentState;
        _firstOpener = -1;
        _choice = state == director.StateChooseBatterInit ? Choice.Openers
            : state == director.StateChooseBatter ? Choice.Batter
            : Choice.Bowler;
        Offered.Clear();
        var team = _choice == Choice.Bowler ? match.BowlingTeam : match.BattingTeam;
        int quota = MatchData.kBallsPerOver * match.GetMaxOversPerBowler();
        int lastOver = team.ValidBallsDelivered / MatchData.kBallsPerOver - 1;
        for (int slot = 0; slot < team.Players.Length; slot++)
        {
            var p = team.Players[slot];
            bool ok = _choice switch
            {
                Choice.Openers => true,
                Choice.Batter => !p.Batted && !p.IsOut() && !team.IsBatsmanAtCrease(slot),
                _ => slot != team.PlayerIndexKeeper && p.BallsDelivered < quota && p.LastOverBowled != lastOver,
            };
            if (ok) Offered.Add(slot);
        }
        // Nobody may bowl by the rules (a short match): anyone but the keeper.
        if (_choice == Choice.Bowler && Offered.Count == 0)
            Offered.AddRange(Enumerable.Range(0, team.Players.Length).Where(s => s != team.PlayerIndexKeeper));
        if (_title is not null) _title.Text = _choice switch { Choice.Openers => kSelectBatters, Choice.Batter => kSelectBatter, _ => kSelectBowler };
        BuildRows(team);
        Enable();
    }

    private void BuildRows(TeamData team)
    {
        if (_rows is null) return;
        foreach (var child in _rows.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
        for (int i = 0; i < Offered.Count; i++)
        {
            int slot = Offered[i];
            var button = UIFactory.CreateButton($"Player{slot}", _rows, team.GetPlayerName(slot).ToUpperInvariant(), size: new Vector2(780, kRowHeight - 8));
            var rt = button.Rect();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0, -i * kRowHeight);
            button.OnClick.AddListener(() => Pick(slot));
        }
    }

    /// <summary>The player in that slot is picked.</summary>
    public void Pick(int slot)
    {
        var director = _director;
        if (director is null || !Offered.Contains(slot)) return;
        switch (_choice)
        {
            case Choice.Openers when _firstOpener < 0:
                _firstOpener = slot;
                Offered.Remove(slot);
                if (director.matchData is { } m) BuildRows(m.BattingTeam);
                return;
            case Choice.Openers:
                director.PickOpeners(_firstOpener, slot);
                break;
            case Choice.Batter:
                director.PickBatter(slot);
                break;
            case Choice.Bowler:
                director.PickBowler(slot);
                break;
        }
        _choice = Choice.None;
    }

    /// <summary>After a league match: each of the side's players with his batting and bowling fatigue before and now, and Continue.</summary>
    public void InitFatigue(TeamData team, Dictionary<string, float> batBefore, Dictionary<string, float> bowlBefore,
        Dictionary<string, float> batNow, Dictionary<string, float> bowlNow, Action onContinue)
    {
        _choice = Choice.None;
        Offered.Clear();
        if (_title is not null) _title.Text = "";
        if (_rows is null) return;
        foreach (var child in _rows.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
        static string Percent(Dictionary<string, float> map, string key) => map.TryGetValue(key, out float v) ? $"{v * 100:0}%" : "0%";
        for (int slot = 0; slot < team.Players.Length; slot++)
        {
            var record = team.GetDatabasePlayer(team.Players[slot].PlayerIndex);
            if (record is null) continue;
            string key = $"{record.Name} {record.Surname}";
            var label = UIFactory.CreateLabel($"Fatigue{slot}", _rows, $"{team.GetPlayerName(slot).ToUpperInvariant()}   BAT {Percent(batBefore, key)} > {Percent(batNow, key)}   BOWL {Percent(bowlBefore, key)} > {Percent(bowlNow, key)}",
                UITheme.kSmallSize, TextAnchor.MiddleLeft, UITheme.kText);
            var rt = label.Rect();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(800, kFatigueRowHeight);
            rt.AnchoredPosition = new Vector2(0, -slot * kFatigueRowHeight);
        }
        var next = UIFactory.CreateButton("ButtonContinue", _rows, "CONTINUE", callToAction: true, new Vector2(500, UITheme.kMinButtonHeight));
        var b = next.Rect();
        b.AnchorMin = b.AnchorMax = new Vector2(0.5f, 0f);
        b.Pivot = new Vector2(0.5f, 0f);
        b.AnchoredPosition = Vector2.Zero;
        next.OnClick.AddListener(() => onContinue());
    }

    public void ShowFatigue() => Enable();

    public void Close()
    {
        _director = null;
        if (Enabled) Disable();
    }
}
