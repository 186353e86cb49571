/*
 * Exercises the tag parser and the line breaker on their own, then together through a label.
 * RichText.Parse turns markup into coloured and bold runs, TextLayout.Layout breaks those runs
 * into lines for a width, and a label's preferred height follows from its line count. The expected
 * breaks rest on the fixed headless character width, so changing that ratio moves the places where
 * the narrow cases wrap.
 */
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

// Headless text measures 0.55 x size per character, so at size 20 each character is 11 units wide.
public class TextTests
{
    [Fact]
    public void Rich_text_colour_and_bold_tags_nest_and_are_stripped()
    {
        var runs = RichText.Parse("Score <color=green>WINNER</color> and <b>5<color=#FF0000>/10</color></b>", Color.White);
        Assert.Equal(new[] { "Score ", "WINNER", " and ", "5", "/10" }, runs.Select(r => r.Text));
        Assert.Equal(Color.FromBytes(0, 128, 0), runs[1].Color);
        Assert.Equal(Color.White, runs[2].Color);
        Assert.True(runs[3].Bold);
        Assert.Equal(Color.FromBytes(255, 0, 0), runs[4].Color);
        Assert.True(runs[4].Bold);
        Assert.False(runs[0].Bold);
    }

    /// <summary>
    /// A tag is removed only when it is understood: an unknown colour keeps its closing tag visible
    /// too, while a valid colour left open is still stripped and runs to the end.
    /// </summary>
    [Theory]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    [InlineData("unmatched</color> end", "unmatched</color> end")]
    [InlineData("<color=red>open to the end", "open to the end")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    public void Anything_that_is_not_a_well_formed_tag_stays_as_text(string input, string shown)
        => Assert.Equal(shown, RichText.Strip(input));

    [Theory]
    [InlineData("the quick brown fox", 110, new[] { "the quick", "brown fox" })]     // 10 characters fit
    [InlineData("the quick brown fox", 1000, new[] { "the quick brown fox" })]
    [InlineData("one\ntwo three", 1000, new[] { "one", "two three" })]
    [InlineData("abcdefghijklmnop", 55, new[] { "abcde", "fghij", "klmno", "p" })]   // a word too long breaks between characters
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("fits   exactly", 66, new[] { "fits", "exactl", "y" })]
    public void Words_wrap_greedily_within_the_width_and_newlines_break(string text, float width, string[] lines)
    {
        var laid = TextLayout.Layout([new TextRun(text, Color.White, false)], 20, wrap: true, width);
        Assert.Equal(lines, laid.Select(l => l.Text));
        // The 0.01 absorbs float rounding; a lone character may exceed the width because it cannot
        // be split further.
        Assert.All(laid, l => Assert.True(l.Width <= width + 0.01f || l.Text.Length == 1));
    }

    [Fact]
    public void A_coloured_word_keeps_its_colour_across_a_wrap()
    {
        var runs = RichText.Parse("aaaa <color=red>bbbb cccc</color>", Color.White);
        // Nine characters take 99 of the 100 units, so the break falls inside the red run and the
        // second line must start with a red run of its own.
        var lines = TextLayout.Layout(runs, 20, wrap: true, width: 100);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, lines.Select(l => l.Text));
        Assert.Equal(Color.FromBytes(255, 0, 0), lines[1].Runs[0].Color);
    }

    [Fact]
    public void The_preferred_height_counts_wrapped_lines_and_tags_take_no_room()
    {
        using var ui = new UITestHost();
        var label = UIFactory.CreateLabel("L", ui.Root, "<color=red>the quick</color> brown fox", size: 20);
        Assert.Equal(2 * 20 * TextLayout.kLineHeight, label.GetPreferredHeight(110), 3);
        Assert.Equal(20 * TextLayout.kLineHeight, label.GetPreferredHeight(1000), 3);
        // The visible text has 19 characters, 209 units; counting the 19 characters of tags as
        // well would give 418.
        Assert.Equal(19 * 11, label.PreferredWidthUnwrapped, 3);
        label.Text = "";
        // Empty text has no height at all, unlike the blank line between two newlines, which the
        // layout keeps.
        Assert.Equal(0, label.GetPreferredHeight(100));
    }
}
