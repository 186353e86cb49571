/*
 * Runs the toss as a small state machine: call, flip, announce, then bat or bowl. Enable enters
 * the call state; the heads and tails buttons only write coinSelection, and the call state's
 * update notices it and starts the flipping. The landing compares the random face with the call
 * and picks the human or AI announcement, and both lead on to the same bat-or-bowl choice. That
 * choice leaves through the SelectBatting and SelectBowling events, and nothing here closes the
 * screen itself. Awake has to create the states before Enable can enter one.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI;
using Screen = Morvane.Game.UI.Screen;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// A coin toss before a match: the player calls heads or tails, the coin flips between its faces ever faster
/// to slower (each interval 0.9 of the last, 21 of them), the winner is announced for 0.75 s, and then the
/// player chooses to bat or to bowl. Opening the screen starts with the call. The coin lands on a fair
/// random face (the game's seeded random), and whoever called that face wins.
/// </summary>
public sealed class ScreenCoinToss : Screen
{
    /// <summary>
    /// None means no call has been made, and the call state waits for as long as it holds. The
    /// landed face is only ever Heads or Tails.
    /// </summary>
    public enum CoinSelection { None = 0, Heads = 1, Tails = 2 }

    /// <summary>
    /// The intervals shrink, so the flips come faster: 0.2 s, 0.18 s, 0.162 s and so on down to
    /// about 0.024 s for the 21st, roughly 1.8 s in all before frame times round it up.
    /// </summary>
    public const float kFirstInterval = 0.2f;
    public const float kIntervalFactor = 0.9f;
    /// <summary>
    /// Counts the intervals that end in an alternating face. One more interval runs before the
    /// landing, so 20 here leaves 21 entries in Intervals.
    /// </summary>
    public const int kFlips = 20;
    public const float kWinnerSeconds = 0.75f;
    public const string kHeads = "Heads";
    public const string kTails = "Tails";
    public const string kHumanWon = "You won";
    public const string kComputerWon = "AI won";

    public event Action? SelectBowling;
    public event Action? SelectBatting;

    public CanvasGroup? ButtonGroupCoin;
    public CanvasGroup? ButtonGroupBatBowl;
    public Label? Coin;
    public Label? Winner;
    public Button? Tails;
    public Button? Heads;
    public Button? Bat;
    public Button? Bowl;

    public StateMachine stateMachine = new();
    public State? stateSelectHeadsOrTails;
    public State? stateFlipping;
    public State? stateHumanWon;
    public State? stateAIWon;
    public State? stateSelectBatOrBowl;

    public CoinSelection coinSelection;
    /// <summary>
    /// Seconds since the current flip interval or announcement began. The flipping and announcing
    /// states share it, so each zeroes it on entry.
    /// </summary>
    public float timer;
    public float waitTime;
    public int counter;
    /// <summary>
    /// The face the next flip will write, not the one on show.
    /// </summary>
    public bool heads;

    /// <summary>The random the coin lands by; the game's shared one unless a test gives its own.</summary>
    public GameRandom Random = GameRandom.Shared;
    /// <summary>Every flip interval so far (for the record of how the coin slowed).</summary>
    public readonly List<float> Intervals = new();

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenCoinToss));
        // The check keeps a second call from registering the same path again.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenCoinToss>();
        EndScreenLayout.TitleBand(root, "Title", "THE TOSS", out _);
        s.Coin = UIFactory.CreateLabel("Coin", root, kHeads, 120, TextAnchor.MiddleCenter, UITheme.kGold, bold: true);
        Place(s.Coin.Rect(), 0, 180, 1000, 180);
        s.Winner = UIFactory.CreateLabel("Winner", root, "", UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        Place(s.Winner.Rect(), 0, 20, 1000, 100);
        s.Coin.GameObject.SetActive(false);
        s.Winner.GameObject.SetActive(false);
        var coin = UINode.Create("ButtonGroupCoin", root, new Vector2(0, -260), new Vector2(1100, UITheme.kMinButtonHeight));
        s.ButtonGroupCoin = coin.GameObject.AddComponent<CanvasGroup>();
        s.Heads = Button(coin, "Heads", "HEADS", -280, s.ButtonHeads_OnClick);
        s.Tails = Button(coin, "Tails", "TAILS", 280, s.ButtonTails_OnClick);
        var batBowl = UINode.Create("ButtonGroupBatBowl", root, new Vector2(0, -400), new Vector2(1100, UITheme.kMinButtonHeight));
        s.ButtonGroupBatBowl = batBowl.GameObject.AddComponent<CanvasGroup>();
        s.Bat = Button(batBowl, "Bat", "BAT", -280, s.ButtonBatting_OnClick);
        s.Bowl = Button(batBowl, "Bowl", "BOWL", 280, s.ButtonBowling_OnClick);
        return root.GameObject;
    }

    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
    }

    /// <summary>
    /// Makes one button of a side-by-side pair. The callers pass x as -280 and 280, so with a width
    /// of 480 the two stand 80 units apart.
    /// </summary>
    private static Button Button(Transform parent, string name, string text, float x, Action click)
    {
        var button = UIFactory.CreateButton(name, parent, text, true, new Vector2(480, UITheme.kMinButtonHeight));
        button.Rect().AnchoredPosition = new Vector2(x, 0);
        button.OnClick.AddListener(() => click());
        return button;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Coin is not null) Coin.GameObject.SetActive(false);
        if (Winner is not null) Winner.GameObject.SetActive(false);
        stateSelectHeadsOrTails = new State(_ => StateSelectHeadsOrTails_Enter(), _ => StateSelectHeadsOrTails_Update(), _ => { });
        stateFlipping = new State(_ => StateFlipping_Enter(), _ => StateFlipping_Update(), _ => { });
        stateHumanWon = new State(_ => StateWon_Enter(kHumanWon), _ => StateWon_Update(), _ => StateWon_Exit());
        stateAIWon = new State(_ => StateWon_Enter(kComputerWon), _ => StateWon_Update(), _ => StateWon_Exit());
        stateSelectBatOrBowl = new State(_ => EnableGroup(ButtonGroupBatBowl), _ => { }, _ => { });
        // Parks the machine in a state whose update does nothing, because Update runs even while
        // the screen is closed. Starting in the call state instead would let the toss advance
        // before Enable.
        stateMachine.ChangeState(stateSelectBatOrBowl, true);
    }

    /// <summary>The machine runs every frame, open or not.</summary>
    protected override void Update() => stateMachine.Update();

    /// <summary>Opening the screen starts the toss with the player's call.</summary>
    public override void Enable()
    {
        base.Enable();
        stateMachine.ChangeState(stateSelectHeadsOrTails, true);
    }

    public void ButtonHeads_OnClick() => coinSelection = CoinSelection.Heads;
    public void ButtonTails_OnClick() => coinSelection = CoinSelection.Tails;
    public void ButtonBowling_OnClick() => SelectBowling?.Invoke();
    public void ButtonBatting_OnClick() => SelectBatting?.Invoke();

    private void StateSelectHeadsOrTails_Enter()
    {
        // Forgets the last toss's call. If it stayed set, the first update would go straight to
        // flipping without waiting for the player.
        coinSelection = CoinSelection.None;
        Coin?.GameObject.SetActive(false);
        Winner?.GameObject.SetActive(false);
        EnableGroup(ButtonGroupCoin);
        DisableGroup(ButtonGroupBatBowl);
    }

    private void StateSelectHeadsOrTails_Update()
    {
        if (coinSelection != CoinSelection.None) stateMachine.ChangeState(stateFlipping, true);
    }

    private void StateFlipping_Enter()
    {
        counter = 0;
        timer = 0f;
        waitTime = kFirstInterval;
        heads = true;
        Intervals.Clear();
        if (Coin is not null)
        {
            Coin.GameObject.SetActive(true);
            Coin.Text = kHeads;
        }
        // The call has to stay as it was made until the landing reads coinSelection, so its
        // buttons are disabled while the coin flips.
        DisableGroup(ButtonGroupCoin);
    }

    private void StateFlipping_Update()
    {
        timer += Time.DeltaTime;
        if (timer < waitTime) return;
        Intervals.Add(waitTime);
        // Drops any time beyond the interval instead of carrying it over, so one update makes at
        // most one flip and a long frame can't skip faces. The toss therefore lasts a little
        // longer at low frame rates.
        timer = 0f;
        waitTime *= kIntervalFactor;
        counter++;
        // Intervals 1 to 20 only alternate the text: odd ones write Heads, even ones Tails. The
        // 21st raises counter to 21, falls through and lands the coin, so the flips shown have no
        // bearing on the result.
        if (counter <= kFlips)
        {
            if (Coin is not null) Coin.Text = heads ? kHeads : kTails;
            heads = !heads;
            return;
        }
        // The coin lands on a fair random face; the call that matches it wins.
        var face = Random.Value < 0.5f ? CoinSelection.Heads : CoinSelection.Tails;
        if (Coin is not null) Coin.Text = face == CoinSelection.Heads ? kHeads : kTails;
        // Entering either won state zeroes the timer and shows its text, while the landed face
        // stays visible beside it.
        stateMachine.ChangeState(face == coinSelection ? stateHumanWon : stateAIWon, true);
    }

    private void StateWon_Enter(string text)
    {
        if (Winner is not null)
        {
            Winner.GameObject.SetActive(true);
            Winner.Text = text;
        }
        timer = 0f;
    }

    private void StateWon_Update()
    {
        timer += Time.DeltaTime;
        if (timer >= kWinnerSeconds) stateMachine.ChangeState(stateSelectBatOrBowl, true);
    }

    /// <summary>
    /// Hides the labels on leaving the announcement, not on entering it, so the face and the winner
    /// can be read together for the full 0.75 s.
    /// </summary>
    private void StateWon_Exit()
    {
        Coin?.GameObject.SetActive(false);
        Winner?.GameObject.SetActive(false);
    }
}
