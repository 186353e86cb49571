using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The in-match HUD as the director drives it: a score line, the announcement of each delivery, and the
/// queue of full-screen wipes ("OVER", "DUCK!") played between deliveries. Every card calls its completion
/// back after its time on screen, in game time, so the match always moves on; a tap skips a card.
/// </summary>
public sealed class ScreenHUD : Screen, IScreenHud, IScreenDrawable
{
    public static readonly Color GoldenDuckColor = new(1f, 0.9f, 0f, 1f);
    public static readonly Color morvanePrimary = Color.FromBytes(20, 158, 221);

    /// <summary>A score of one to three stays up this long before its callback; a boundary, a wide and a dot ball shorter.</summary>
    public const float kRunsCardTime = 2.5f;
    public const float kBoundaryCardTime = 1f;
    public const float kWideCardTime = 1f;
    public const float kDotCardTime = 1f;
    /// <summary>The side bar of the batsman out and the new batsman: a frame, then this hold.</summary>
    public const float kSideBarTime = 3f;
    /// <summary>The wipe's timeline: the screen is covered from here (saving is safe)...</summary>
    public const float kWipeCovered = 0.35f;
    /// <summary>...until the uncovering begins...</summary>
    public const float kWipeUncover = 0.85f;
    /// <summary>...and the wipe is over.</summary>
    public const float kWipeOver = 1.2f;

    /// <summary>One queued full-screen announcement.</summary>
    public sealed record Wipe(string Text, float Scale, Color Colour, Color TextColour);

    public ISceneGameplay? SceneGameplay;
    private readonly Queue<Wipe> _queue = new();
    private Wipe? _playing;
    private float _wipeTime;
    private bool _transitionsActive;
    private string _card = "";
    private Routine? _cardRoutine;
    private Action? _cardDone;
    private bool _skip;

    public bool PowerBarShown { get; private set; }
    public bool BowlerControlsEnabled { get; private set; }
    public bool BowlerControlsBlocked { get; private set; }
    /// <summary>The announcement on screen ("FOUR", "WIDE", "OUT"...), empty when none.</summary>
    public string Card => _card;
    public Wipe? PlayingWipe => _playing;
    public IReadOnlyCollection<Wipe> QueuedWipes => _queue;
    /// <summary>Every announcement shown, in order (the scorebook of what the player saw).</summary>
    public List<string> Shown { get; } = new();

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenHUD));
        if (AssetStore.Exists(path)) return;
        AssetStore.RegisterTemplate(path, () =>
        {
            var root = UINode.Create(nameof(ScreenHUD));
            root.Stretch();
            // The HUD draws itself; its canvas group only says whether it is shown.
            root.GameObject.AddComponent<CanvasGroup>();
            root.GameObject.AddComponent<ScreenHUD>().SortOrder = 10;
            return root.GameObject;
        });
    }

    public void PreDeliveryReset()
    {
        PowerBarShown = false;
        _card = "";
    }

    public void EnableBowlerControls() => BowlerControlsEnabled = !BowlerControlsBlocked;
    public void DisableBowlerControls() => BowlerControlsEnabled = false;
    public void SetBowlerControlsBlocked(bool blocked) => BowlerControlsBlocked = blocked;
    public void ShowPowerBar() => PowerBarShown = true;
    public void HidePowerBar() => PowerBarShown = false;
    public void ShowNewBowler(Action? done) => ShowCard("NEW BOWLER", 0f, done, record: false);
    public void ResetSuperCounter() { }
    public void HideDropDown() { }
    public void HideBowlerData() { }

    public void ShowNoBall(Action? onComplete)
    {
        Shown.Add("NO BALL");
        StartRoutine(AfterFrames(1, onComplete));
    }

    public void ShowBattingScore(bool humanBatting, DeliveryData record, int milestone, bool showSuperBat, bool showSuperBowl, Action? done)
    {
        string text = record.Score switch
        {
            MatchData.kScoreSix => "SIX",
            MatchData.kScoreFour => "FOUR",
            1 => "1 RUN",
            _ => record.Score.ToString(CultureInfo.InvariantCulture) + " RUNS",
        };
        if (milestone > 0) text += "  -  " + milestone.ToString(CultureInfo.InvariantCulture) + " UP";
        ShowCard(text, record.Score >= MatchData.kScoreFour ? kBoundaryCardTime : kRunsCardTime, done);
    }

    public void ShowWide(Action? done) => ShowCard("WIDE", kWideCardTime, done);
    public void ShowDotBall(Action? done) => ShowCard("", kDotCardTime, done);
    public void ShowOut(int hatTrickCount) => ShowCard(hatTrickCount >= 3 ? "HAT-TRICK!" : "OUT", 0f, null);
    public void ShowBatsmanOut(Action? done) => ShowCard("OUT", kSideBarTime, done, record: false);
    public void ShowNewBatsman(Action? done) => ShowCard("NEW BATSMAN", kSideBarTime, done, record: false);

    public void QueueWipeBallTransition(string text, float scale, Color colour, Color textColour) => _queue.Enqueue(new Wipe(text, scale, colour, textColour));
    public void QueueBatterSuperBowlTransition() => _queue.Enqueue(new Wipe("SUPER BOWL", 2f, morvanePrimary, Color.White));

    public bool IsTransitionPending() => _queue.Count > 0;
    public void StartTransitions()
    {
        if (_transitionsActive) return;
        _transitionsActive = true;
        NextWipe();
    }

    /// <summary>The wipe covers the screen: the director may save under it.</summary>
    public bool CanSave() => _playing is not null && _wipeTime >= kWipeCovered && _wipeTime < kWipeUncover;

    /// <summary>No wipe plays or waits: play may go on.</summary>
    public bool CanContinueGameplay() => !_transitionsActive;

    /// <summary>A tap skips the card on screen.</summary>
    public void Skip() => _skip = true;

    private void NextWipe()
    {
        _wipeTime = 0f;
        _playing = _queue.Count > 0 ? _queue.Dequeue() : null;
        if (_playing is not null) Shown.Add(_playing.Text);
        else _transitionsActive = false;
    }

    private void ShowCard(string text, float seconds, Action? done, bool record = true)
    {
        if (_cardDone is { } pending)
        {
            // A card still waiting is answered before the next takes its place: no callback is ever lost.
            _cardDone = null;
            StopRoutine(_cardRoutine);
            pending();
        }
        _card = text;
        if (record && text.Length > 0) Shown.Add(text);
        if (done is null && seconds <= 0f) return;
        _cardDone = done;
        _cardRoutine = StartRoutine(CardRoutine(seconds));
    }

    private IEnumerator<object?> CardRoutine(float seconds)
    {
        _skip = false;
        yield return null;
        float t = 0f;
        while (t < seconds && !_skip)
        {
            yield return null;
            t += Time.DeltaTime;
        }
        _card = "";
        var done = _cardDone;
        _cardDone = null;
        _cardRoutine = null;
        done?.Invoke();
    }

    private static IEnumerator<object?> AfterFrames(int frames, Action? done)
    {
        for (int i = 0; i < frames; i++) yield return null;
        done?.Invoke();
    }

    protected override void Update()
    {
        if (_playing is null) return;
        _wipeTime += Time.DeltaTime;
        if (_wipeTime >= kWipeOver) NextWipe();
    }

    public override void Teardown()
    {
        // The director waits on these: answer the one still showing so nothing hangs on a HUD that went away.
        var done = _cardDone;
        _cardDone = null;
        _queue.Clear();
        _playing = null;
        _transitionsActive = false;
        done?.Invoke();
    }

    // ---- drawing: the score line at the bottom left, the card, and the wipe across the screen ----

    int IScreenDrawable.SortOrder => SortOrder;
    /// <summary>Drawn while open (headless and in tests, where no screen manager opens it, never drawn).</summary>
    public bool IsVisible => IsActiveAndEnabled && Enabled;

    public void Draw(IDraw2D draw)
    {
        var match = SceneGameplay?.matchData;
        float w = Engine.Input.Screen.Width, h = Engine.Input.Screen.Height;
        float unit = h / 1080f;
        if (match is not null)
        {
            var batting = match.BattingTeam;
            string name = batting.TeamIndex >= 0 && batting.TeamIndex < PlayerDatabase.TeamNamesShort.Length ? PlayerDatabase.TeamNamesShort[batting.TeamIndex] : "";
            string score = string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", name, batting.Score, batting.Wickets);
            string overs = string.Format(CultureInfo.InvariantCulture, "OVER {0}.{1}", batting.ValidBallsFaced / 6, batting.ValidBallsFaced % 6);
            var panel = new Rect(48 * unit, 48 * unit, 560 * unit, 150 * unit);
            draw.FillRoundedRect(panel, 16 * unit, Color.FromBytes(26, 29, 64, 230));
            draw.DrawText(score, panel.X + 32 * unit, panel.Y + panel.Height - 24 * unit, 56 * unit, Color.FromBytes(244, 244, 244), bold: true);
            draw.DrawText(overs, panel.X + 32 * unit, panel.Y + 60 * unit, 30 * unit, morvanePrimary, bold: true);
            if (match.IsSecondInnings && !match.SuperOver)
                draw.DrawText(string.Format(CultureInfo.InvariantCulture, "REQ {0} FROM {1} BALLS", match.RequiredRuns, match.BallsRemaining),
                    panel.X + 260 * unit, panel.Y + 60 * unit, 30 * unit, Color.FromBytes(244, 244, 244));
        }
        if (_card.Length > 0)
        {
            var size = draw.MeasureText(_card, 72 * unit, bold: true);
            draw.DrawText(_card, (w - size.X) / 2f, h * 0.78f, 72 * unit, Color.FromBytes(244, 244, 244), bold: true);
        }
        if (_playing is { } wipe)
        {
            float cover = Math.Clamp(_wipeTime / kWipeCovered, 0f, 1f);
            float uncover = Math.Clamp((_wipeTime - kWipeUncover) / (kWipeOver - kWipeUncover), 0f, 1f);
            draw.FillRect(new Rect(w * uncover, 0, w * (cover - uncover), h), wipe.Colour);
            if (cover >= 1f && uncover <= 0f)
            {
                float textSize = 60f * wipe.Scale * unit;
                foreach (var (line, i) in wipe.Text.Split('\n').Select((l, i) => (l, i)))
                {
                    var size = draw.MeasureText(line, textSize, bold: true);
                    draw.DrawText(line, (w - size.X) / 2f, h * 0.62f - i * textSize, textSize, wipe.TextColour, bold: true);
                }
            }
        }
    }
}
