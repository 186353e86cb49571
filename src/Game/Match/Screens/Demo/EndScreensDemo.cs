using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens.Demo;

/// <summary>
/// The end screens mode (--mode end-screens): the game boots, then shows the innings-end screen of a first
/// innings of 150 for 3, the super-over screen of a tie, and the match-end screen of the super over's result,
/// 90 frames each; 30 frames into the match-end screen it shares the screen (the picture goes to the data
/// folder) and says so once its panels are back.
/// </summary>
public sealed class EndScreensDemo : Behaviour
{
    public const string kMode = "end-screens";
    public const int kFramesPerScreen = 90;
    public const int kShareFrame = 30;
    public const string kSharedLog = "End screens: shared";

    private int _bootedFrame = -1;
    private ScreenInningsEnd? _inningsEnd;
    private ScreenSuperOver? _superOver;
    private ScreenMatchEnd? _matchEnd;
    private int _shown = -1;
    private bool _shared;

    public static void Build()
    {
        new GameObject(nameof(EndScreensDemo)) { KeepAcrossScenes = true }.AddComponent<EndScreensDemo>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>Team 0 made 150 for 3 in 20 overs; team 3 levelled it for 8; the super over went 11 to 12.</summary>
    public static MatchData DemoMatch()
    {
        var match = new MatchData { MaxOversChosen = 20, TeamBattingFirstIndex = 0, BattingTeamIndex = 1 };
        (match.Teams[0].TeamIndex, match.Teams[0].Score, match.Teams[0].Wickets, match.Teams[0].ValidBallsFaced) = (0, 150, 3, 120);
        (match.Teams[1].TeamIndex, match.Teams[1].Score, match.Teams[1].Wickets, match.Teams[1].ValidBallsFaced) = (3, 150, 8, 120);
        return match;
    }

    /// <summary>Hides what the front end shows (its background pieces and navigation bar), for match screens shown over it.</summary>
    public static void PutFrontEndAway(ScreenManager screens)
    {
        if (screens.ScreenParentTransform is { } parent)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GameObject.GetComponent<UI.Screen>() is null) parent.GetChild(i).GameObject.SetActive(false);
        screens.GetScreen<ScreenNavBar>("ScreenNavBar")?.Disable();
    }

    protected override void Update()
    {
        var screens = ScreenManager.Instance;
        if (screens is null || GameManager.Instance is not { Booted: true } || UI.SceneManager.Instance is { IsSwitching: true }) return;
        if (_bootedFrame < 0)
        {
            _bootedFrame = Time.FrameCount;
            // The screens show over the match in the game; here the front end behind them is put away.
            PutFrontEndAway(screens);
            ScreenInningsEnd.RegisterTemplate();
            ScreenSuperOver.RegisterTemplate();
            ScreenMatchEnd.RegisterTemplate();
            screens.LoadScreen<ScreenInningsEnd>("ScreenInningsEnd", s => _inningsEnd = s);
            screens.LoadScreen<ScreenSuperOver>("ScreenSuperOver", s => _superOver = s);
            screens.LoadScreen<ScreenMatchEnd>("ScreenMatchEnd", s => _matchEnd = s);
            return;
        }
        if (_inningsEnd is not { IsLoaded: true } || _superOver is not { IsLoaded: true } || _matchEnd is not { IsLoaded: true }) return;
        int frame = Time.FrameCount - _bootedFrame;
        int phase = Math.Min(2, frame / kFramesPerScreen);
        if (phase != _shown) Show(phase);
        if (phase == 2 && !_shared && frame - 2 * kFramesPerScreen >= kShareFrame)
        {
            _shared = true;
            _matchEnd.ShareScreenshot();
        }
    }

    private void Show(int phase)
    {
        _shown = phase;
        var match = DemoMatch();
        _inningsEnd!.Disable();
        _superOver!.Disable();
        _matchEnd!.Disable();
        switch (phase)
        {
            case 0:
                match.BattingTeamIndex = 0;
                match.Teams[1].Score = 0;
                match.Teams[1].ValidBallsFaced = 0;
                _inningsEnd.Match = match;
                _inningsEnd.Enable();
                break;
            case 1:
                _superOver.Match = match;
                _superOver.Enable();
                break;
            default:
                match.SuperOver = true;
                match.Teams[0].SuperOver.Score = 11;
                match.Teams[1].SuperOver.Score = 12;
                _matchEnd.Match = match;
                _matchEnd.Enable();
                var share = _matchEnd.GameObject.GetComponent<NativeShare>() ?? _matchEnd.GameObject.AddComponent<NativeShare>();
                _matchEnd.onShared = () => Log.Info($"{kSharedLog} to {share.LastSharedPath}; main panel {_matchEnd.MainPanel?.Alpha:0}, share panel {_matchEnd.SharePanel?.Alpha:0}");
                break;
        }
        Log.Info($"End screens: showing {(phase == 0 ? "the innings end" : phase == 1 ? "the super over" : "the match end")}");
    }
}
