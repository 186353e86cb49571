/*
 * Pages through the tutorial screen by calling its continue handler as a button press would. Make
 * builds the screen from its registered template while a GameWorld is alive. One test opens the
 * screen twice and checks the page index, button text, page visibility and closing event at each
 * step; the other inspects the content of the pages themselves.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Match.Screens;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Screens;

public sealed class ScreenTutorialTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static ScreenTutorial Make()
    {
        ScreenTutorial.RegisterTemplate();
        return AssetStore.Instantiate(ScreenManager.TemplatePath(typeof(ScreenTutorial)))!.GetComponent<ScreenTutorial>()!;
    }

    [Theory]
    [InlineData(1, new[] { "NEXT" })]
    [InlineData(3, new[] { "NEXT", "NEXT", "EXIT" })]
    public void The_pages_step_with_one_button_and_pressing_on_from_the_last_closes_them_each_opening_from_the_first(int pages, string[] buttonTexts)
    {
        var screen = Make();
        // Without a match the batting pages show; the set cut to the case's number of pages.
        screen.BattingTutorials = screen.BattingTutorials.Take(pages).ToArray();
        int closed = 0;
        screen.SelectContinue += () => closed++;
        // The second opening follows with no reset in between, so Enable itself has to bring the
        // page index back to 0.
        for (int opening = 1; opening <= 2; opening++)
        {
            screen.Enable();
            Assert.Equal(ScreenTutorial.kBattingTitle, screen.TutorialTitle!.Text);
            Assert.Same(screen.BattingTutorials, screen.ActiveTutorialSet);
            for (int page = 0; page < pages; page++)
            {
                Assert.Equal((page, buttonTexts[page]), (screen.TutorialCount, screen.NextButtonText!.Text));
                // Visibility is carried by Alpha: on page 1 of three the values must be 0, 1, 0.
                Assert.Equal(Enumerable.Range(0, pages).Select(p => p == page ? 1f : 0f), screen.BattingTutorials.Select(g => g.Alpha));
                Assert.All(screen.BowlingTutorials, g => Assert.Equal(0f, g.Alpha));
                // Checked before the press, so that an event raised on any page but the last shows
                // up as one closing too many.
                Assert.Equal(opening - 1, closed);
                screen.ButtonContinue_OnClick();
            }
            Assert.Equal(opening, closed);
        }
    }

    [Fact]
    public void Every_page_has_its_heading_its_text_and_a_picture_of_the_page_size()
    {
        var screen = Make();
        Assert.Equal(3, screen.BattingTutorials.Length);
        Assert.Equal(3, screen.BowlingTutorials.Length);
        foreach (var page in screen.BattingTutorials.Concat(screen.BowlingTutorials))
        {
            var texts = page.GetComponentsInChildren<Engine.UI.Label>().Select(l => l.Text).ToArray();
            // Empty labels are left out of the count, leaving the heading and the body text.
            Assert.Equal(2, texts.Count(t => t.Length > 0));
            var picture = page.GetComponentInChildren<Engine.UI.Image>()!.Sprite!;
            Assert.Equal((TutorialPages.kPictureWidth, TutorialPages.kPictureHeight), ((int)picture.Width, (int)picture.Height));
        }
    }
}
