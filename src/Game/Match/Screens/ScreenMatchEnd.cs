/*
 * Fills and runs the result screen of a finished match. The base's Enable calls InitScreen, which
 * fills both plates, gets the result line from ResultOf, copies it to the share layout and starts
 * the sound. A share goes through the base's ShareScreenshot, which calls PreShareScreen before
 * the capture and PostShareScreen after it to swap the two panels. The cheers loop, so each way
 * out (Continue, View Scorecard, a share, Teardown) goes through StopCheering.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The end of a quick or league match: the result line and the winner's logo, both sides' totals, the crowd
/// cheering and the end music; a share layout swapped in while the screen is captured.
/// </summary>
public class ScreenMatchEnd : ScreenMatchEndBase
{
    public const string kEndMusic = "mus_tolva_edit";
    public const string kCheerFirst = "sfx_crowd_cheer_01";
    public const string kCheerSecond = "sfx_crowd_cheer_03";
    public const float kSecondCheerDelay = 2f;

    public Image? TeamABackground;
    public Label? TeamAText;
    public Label? TeamAOvers;
    public Label? TeamAScore;
    public Image? TeamBBackground;
    public Label? TeamBText;
    public Label? TeamBOvers;
    public Label? TeamBScore;
    public Image? WinnerLogo;
    public Label? shareLabelTopLeft;
    public Label? shareLabelTopRight;
    public Image? WinnerLogoShareScreen;
    public Label? WinnerTextShareScreen;
    public CanvasGroup? MainPanel;
    public CanvasGroup? SharePanel;
    public Label? TitleText;
    /// <summary>
    /// Slot 0 holds the first cheer and slot 1 the delayed one, which stays null until PlayCheer
    /// runs.
    /// </summary>
    public readonly AudioSource?[] cheerAudio = new AudioSource?[2];

    /// <summary>The result line of a decided match and the winning side's index (-1 when level after the super over too).</summary>
    public static (string Line, int WinnerTeamIndex) ResultOf(MatchData match)
    {
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        if (a.Score > b.Score)
        {
            // The side that batted first wins by runs: 150 against 140 gives "WIN BY 10 RUNS".
            int by = a.Score - b.Score;
            return (string.Format(by == 1 ? "{0} WIN BY {1} RUN" : "{0} WIN BY {1} RUNS", EndScreenLayout.TeamName(a), by), a.TeamIndex);
        }
        if (b.Score > a.Score)
        {
            // The chasing side wins by the wickets it has left: 4 down gives 6 WICKETS, and 9 down
            // gives the singular "1 WICKET".
            int by = 10 - b.Wickets;
            return (string.Format(by == 1 ? "{0} WIN BY {1} WICKET" : "{0} WIN BY {1} WICKETS", EndScreenLayout.TeamName(b), by), b.TeamIndex);
        }
        // Level twice means no winner: the line is empty, and callers must test the index for -1
        // before using it.
        if (a.SuperOver.Score == b.SuperOver.Score) return ("", -1);
        var winner = a.SuperOver.Score > b.SuperOver.Score ? a : b;
        // A super over is always given in runs, whichever side won it, hence the absolute
        // difference: 8 against 12 gives 4 RUNS.
        int margin = Math.Abs(a.SuperOver.Score - b.SuperOver.Score);
        return (string.Format(margin == 1 ? "{0} WIN SUPER OVER BY {1} RUN" : "{0} WIN SUPER OVER BY {1} RUNS", EndScreenLayout.TeamName(winner), margin), winner.TeamIndex);
    }

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenMatchEnd));
        // Build returns a tuple, so the lambda picks out the root object that the template needs.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () => Build<ScreenMatchEnd>().Root.GameObject);
    }

    /// <summary>The quick-match layout (the challenge screen shares it and adds its own labels).</summary>
    protected static (RectTransform Root, T Screen, RectTransform Main) Build<T>() where T : ScreenMatchEnd, new()
    {
        var (root, s) = EndScreenLayout.CreateRoot<T>();
        var main = UINode.CreateStretched("MainPanel", root);
        s.MainPanel = main.GameObject.AddComponent<CanvasGroup>();
        s.TitleText = EndScreenLayout.TitleBand(main, "TitleText", "", out _);
        var logo = UINode.Create("WinnerLogo", main, new Vector2(0, 200), new Vector2(200, 200));
        s.WinnerLogo = logo.GameObject.AddComponent<Image>();
        s.WinnerLogo.PreserveAspect = true;
        var a = EndScreenLayout.CreatePlate(main, "TeamA", new Vector2(-420, -80));
        var b = EndScreenLayout.CreatePlate(main, "TeamB", new Vector2(420, -80));
        (s.TeamABackground, s.TeamAText, s.TeamAOvers, s.TeamAScore) = (a.Background, a.Name, a.Overs, a.Score);
        (s.TeamBBackground, s.TeamBText, s.TeamBOvers, s.TeamBScore) = (b.Background, b.Name, b.Overs, b.Score);
        EndScreenLayout.BottomButton(main, "ButtonContinue", "CONTINUE", 0, true, s.ButtonContinue_OnClick);
        EndScreenLayout.BottomButton(main, "ButtonViewScoreCard", "VIEW SCORECARD", 1, false, s.ButtonViewScoreCard_OnClick);
        EndScreenLayout.BottomButton(main, "ButtonShare", "SHARE", 2, false, s.ShareScreenshot);

        var share = UINode.CreateStretched("SharePanel", root);
        s.SharePanel = share.GameObject.AddComponent<CanvasGroup>();
        // The share panel stretches over the whole screen, so besides being transparent it must
        // not take clicks meant for the buttons of the main panel. ShowPanels later changes only
        // the alpha, so it stays that way.
        s.SharePanel.Alpha = 0f;
        s.SharePanel.Interactable = false;
        s.SharePanel.BlocksRaycasts = false;
        UIFactory.CreateImage("ShareBackground", share, UITheme.kDark).Rect().Stretch();
        s.shareLabelTopLeft = UIFactory.CreateLabel("shareLabelTopLeft", share, "", UITheme.kTileTitleSize, TextAnchor.UpperLeft, UITheme.kText, bold: true);
        s.shareLabelTopLeft.Rect().Stretch(48, 900, 960, 48);
        s.shareLabelTopRight = UIFactory.CreateLabel("shareLabelTopRight", share, "", UITheme.kTileTitleSize, TextAnchor.UpperRight, UITheme.kLight, bold: true);
        s.shareLabelTopRight.Rect().Stretch(960, 900, 48, 48);
        var shareLogo = UINode.Create("WinnerLogoShareScreen", share, new Vector2(0, 120), new Vector2(420, 420));
        s.WinnerLogoShareScreen = shareLogo.GameObject.AddComponent<Image>();
        s.WinnerLogoShareScreen.PreserveAspect = true;
        s.WinnerTextShareScreen = UIFactory.CreateLabel("WinnerTextShareScreen", share, "", UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        s.WinnerTextShareScreen.Rect().Stretch(48, 160, 48, 760);
        return (root, s, main);
    }

    public override void InitScreen()
    {
        var defs = GlobalDefsManager.Instance?.commonDefs;
        Set(shareLabelTopLeft, defs?.shareLabel_MatchEndTopLeft ?? "");
        Set(shareLabelTopRight, defs?.shareLabel_MatchEndTopRight ?? "");
        // With no match to show, only the share labels are set; the plates, result, music and
        // cheers are all skipped.
        if (EndScreenLayout.CurrentMatch(Match) is not { } match) return;
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        EndScreenLayout.FillPlate(new EndScreenLayout.Plate(TeamABackground!, TeamAText!, TeamAOvers!, TeamAScore!), a,
            ScreenInningsEnd.GetOversText(a.ValidBallsFaced), EndScreenLayout.Total(a.Score, a.Wickets));
        EndScreenLayout.FillPlate(new EndScreenLayout.Plate(TeamBBackground!, TeamBText!, TeamBOvers!, TeamBScore!), b,
            ScreenInningsEnd.GetOversText(b.ValidBallsFaced), EndScreenLayout.Total(b.Score, b.Wickets));
        var (line, winner) = ResultOf(match);
        Set(TitleText, line);
        // An index of -1 names no side, so no logo is looked up for it. This step has to come
        // before ShowShareResult, which copies the sprite from WinnerLogo.
        if (winner >= 0 && WinnerLogo is not null) WinnerLogo.Sprite = EndScreenLayout.TeamLogo(winner);
        ShowShareResult(WinnerLogo?.Sprite, line);
        StartMusicAndCheers();
    }

    /// <summary>The share layout's logo and line; the main layout shown; the line kept for the share's text.</summary>
    protected void ShowShareResult(Engine.Rendering.Sprite? logo, string line)
    {
        if (WinnerLogoShareScreen is not null) WinnerLogoShareScreen.Sprite = logo;
        Set(WinnerTextShareScreen, line);
        ShowPanels(share: false);
        resultString = line;
    }

    /// <summary>The end music when no front-end track plays (the front end keeps it), and the first cheer; the second follows in 2 s.</summary>
    protected void StartMusicAndCheers()
    {
        var audio = AudioManager.Instance;
        // The track is kept on the game manager, not on this screen, so StopCheering leaves it
        // playing and a later opening finds it set and doesn't start it twice.
        if (GameManager.Instance is { } game && game.musicTrack is null)
            game.musicTrack = audio?.PlaySoundLooping(kEndMusic, AudioManager.kGroupMusic);
        cheerAudio[0] = audio?.PlaySoundLooping(kCheerFirst, AudioManager.kGroupSfx);
        // The delayed call is made by name, so PlayCheer must stay a method without parameters.
        Invoke(nameof(PlayCheer), kSecondCheerDelay);
    }

    public void PlayCheer() => cheerAudio[1] = AudioManager.Instance?.PlaySoundLooping(kCheerSecond, AudioManager.kGroupSfx);

    /// <summary>
    /// Releases both cheers and cancels the one still due. It may run several times for one screen,
    /// as a share and then Teardown both call it.
    /// </summary>
    public void StopCheering()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.ReleaseSound(cheerAudio[0]);
            audio.ReleaseSound(cheerAudio[1]);
        }
        // Clearing the slots keeps a repeated call from releasing the same source again.
        cheerAudio[0] = null;
        cheerAudio[1] = null;
        // Without this, leaving 1 s after opening would let the second cheer start a second later
        // and loop with nothing left to stop it.
        if (IsAlive) CancelInvoke(nameof(PlayCheer));
    }

    public override void ButtonContinue_OnClick()
    {
        // The base raises the event first, so the subscribers have run by the time the cheers
        // stop.
        base.ButtonContinue_OnClick();
        StopCheering();
    }

    public override void ButtonViewScoreCard_OnClick()
    {
        base.ButtonViewScoreCard_OnClick();
        StopCheering();
    }

    /// <summary>
    /// The cheers stop before the capture and are not started again afterwards; only InitScreen
    /// starts them.
    /// </summary>
    public override void PreShareScreen()
    {
        StopCheering();
        ShowPanels(share: true);
    }

    public override void PostShareScreen()
    {
        StopCheering();
        ShowPanels(share: false);
    }

    /// <summary>
    /// Exactly one panel is visible at a time. Only the alpha changes, so both stay active and keep
    /// their contents between swaps.
    /// </summary>
    private void ShowPanels(bool share)
    {
        if (MainPanel is not null) MainPanel.Alpha = share ? 0f : 1f;
        if (SharePanel is not null) SharePanel.Alpha = share ? 1f : 0f;
    }

    public override void Teardown()
    {
        // Has to come before the base's teardown, while the pending PlayCheer can still be
        // cancelled on a live object.
        StopCheering();
        base.Teardown();
    }
}
