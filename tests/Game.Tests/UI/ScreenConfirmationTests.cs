/*
 * Loads the confirmation screen from its template, fills it twice and presses one of its two
 * buttons each time. The first filling has a header, a body and a callback; the second reuses the
 * same screen with a message alone and no callback.
 */
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public class ScreenConfirmationTests : IDisposable
{
    private readonly UITestWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_button_calls_back_with_its_index_and_the_screen_stays_open(int pressed)
    {
        ScreenConfirmation.RegisterTemplate();
        var load = _ui.Screens.LoadScreen<ScreenConfirmation>("ScreenConfirmation");
        Assert.True(_ui.Host.RunUntil(() => load.IsDone, 10));
        var screen = (ScreenConfirmation)load.Screen!;
        var answers = new List<int>();
        screen.InitialiseHeaderBody("QUIT MATCH?", "The match is kept and can be carried on.", ["KEEP PLAYING", "QUIT"], answers.Add);
        screen.Enable();
        _ui.Screens.FadeUp(0);

        screen.Buttons[pressed].Press();
        // The callback gets the button's position in the label list: 0 for KEEP PLAYING, 1 for
        // QUIT.
        Assert.Equal(new[] { pressed }, answers);
        Assert.Equal(("QUIT MATCH?", "KEEP PLAYING", "QUIT"), (screen.HeaderText!.Text, screen.ButtonText[0].Text, screen.ButtonText[1].Text));
        Assert.True(screen.Enabled);

        screen.Initialise("RESET?", ["NO", "YES"], null);
        screen.Buttons[pressed].Press();
        // Still one answer: the second filling replaced the old callback with null, and the press
        // went nowhere. The old header text is emptied as well.
        Assert.Single(answers);
        Assert.Equal(("RESET?", ""), (screen.MessageText!.Text, screen.HeaderText.Text));
    }
}
