/*
 * Drives the coin toss screen through one whole toss without rendering, stepping a GameWorld by
 * hand. Make registers the screen's template, instantiates it and gives it a seeded random source.
 * The test then calls the button handlers directly and reads the screen's state machine to follow
 * it from the call, through flipping and the winner display, to the bat or bowl choice.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Match.Screens;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Screens;

public sealed class ScreenCoinTossTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static ScreenCoinToss Make(int seed)
    {
        ScreenCoinToss.RegisterTemplate();
        var toss = AssetStore.Instantiate(ScreenManager.TemplatePath(typeof(ScreenCoinToss)))!.GetComponent<ScreenCoinToss>()!;
        // Must be set before a call is made, so that the toss draws from the seeded source and a
        // case repeats.
        toss.Random = new GameRandom(seed);
        return toss;
    }

    [Theory]
    [InlineData(1, ScreenCoinToss.CoinSelection.Heads)]
    [InlineData(1, ScreenCoinToss.CoinSelection.Tails)]
    [InlineData(2, ScreenCoinToss.CoinSelection.Heads)]
    public void The_call_flips_the_coin_in_slowing_intervals_the_matching_call_wins_and_the_winner_shows_before_bat_or_bowl(int seed, ScreenCoinToss.CoinSelection call)
    {
        var toss = Make(seed);
        Assert.False(toss.Coin!.GameObject.ActiveSelf);
        // The bat or bowl state is current even before Enable, which is what moves the screen to
        // the heads or tails question.
        Assert.Same(toss.stateSelectBatOrBowl, toss.stateMachine.CurrentState);
        toss.Enable();
        Assert.Same(toss.stateSelectHeadsOrTails, toss.stateMachine.CurrentState);
        Assert.False(toss.ButtonGroupBatBowl!.Interactable);
        // Stays null until an event fires; Assert.False on a null bool? fails, so the last
        // assertion also proves that SelectBowling was raised.
        bool? batting = null;
        toss.SelectBatting += () => batting = true;
        toss.SelectBowling += () => batting = false;

        if (call == ScreenCoinToss.CoinSelection.Heads) toss.ButtonHeads_OnClick(); else toss.ButtonTails_OnClick();
        const float frame = 1f / 100f;
        float flipping = 0f;
        while (toss.stateMachine.CurrentState != toss.stateHumanWon && toss.stateMachine.CurrentState != toss.stateAIWon)
        {
            _world.Tick(frame);
            // Only ticks that end in the flipping state are counted, so the range check below
            // measures the flip alone.
            if (toss.stateMachine.CurrentState == toss.stateFlipping) flipping += frame;
            Assert.True(flipping < 5f);
        }
        // 21 intervals, each 0.9 of the one before, from 0.2 s: about 1.78 s.
        Assert.Equal(21, toss.Intervals.Count);
        Assert.Equal(0.2f, toss.Intervals[0], 4);
        Assert.Equal(0.18f, toss.Intervals[1], 4);
        Assert.Equal(0.162f, toss.Intervals[2], 4);
        Assert.InRange(flipping, 1.7f, 1.9f);
        bool won = toss.stateMachine.CurrentState == toss.stateHumanWon;
        // Compares two truths: the human has won exactly when the coin's face equals the call, so
        // losing cases are checked too.
        Assert.Equal(won, toss.Coin.Text == (call == ScreenCoinToss.CoinSelection.Heads ? ScreenCoinToss.kHeads : ScreenCoinToss.kTails));
        Assert.Equal(won ? ScreenCoinToss.kHumanWon : ScreenCoinToss.kComputerWon, toss.Winner!.Text);

        float shown = 0f;
        while (toss.stateMachine.CurrentState != toss.stateSelectBatOrBowl) { _world.Tick(frame); shown += frame; }
        Assert.InRange(shown, 0.74f, 0.77f);
        Assert.True(toss.ButtonGroupBatBowl.Interactable);
        Assert.False(toss.Winner.GameObject.ActiveSelf);
        toss.ButtonBowling_OnClick();
        Assert.False(batting);
    }
}
