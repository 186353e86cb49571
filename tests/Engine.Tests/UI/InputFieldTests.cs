/*
 * Checks text entry in InputField: caret and selection editing, key repeat, submit and cancel,
 * content filters, password display, the clipboard, tabbing and scrolling. Make places a field at
 * a known spot, a click gives it focus, and Type and Tap then feed it characters or keys and run
 * the frames that deliver them. Focus has to come first, because typed input goes to the focused
 * field. Characters and keys are separate inputs: Type sends no key press, and Tap sends no
 * character.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class InputFieldTests
{
    private static InputField Make(UITestHost ui, InputContentType type = InputContentType.Standard)
    {
        var field = UIFactory.CreateInputField("Field", ui.Root, "Type here", type);
        // With all three vectors zero the field's lower-left corner sits at AnchoredPosition. The
        // tests' click at (400, 140) then lands 300 right of and 40 above that corner, inside the
        // field.
        field.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        field.Rect().AnchoredPosition = new Vector2(100, 100);
        return field;
    }

    /// <summary>
    /// Presses one key for one frame, with modifiers already down in that frame. The second frame
    /// delivers the release; without it, two taps of the same key in a row could read as one held
    /// key.
    /// </summary>
    private static void Tap(UITestHost ui, Key key, bool withShift = false, bool withCtrl = false)
    {
        if (withShift) ui.Input.SetKey(Key.LeftShift, true);
        if (withCtrl) ui.Input.SetKey(Key.LeftControl, true);
        ui.Input.SetKey(key, true);
        ui.Step();
        ui.Input.SetKey(key, false);
        ui.Input.SetKey(Key.LeftShift, false);
        ui.Input.SetKey(Key.LeftControl, false);
        ui.Step();
    }

    /// <summary>
    /// The whole string arrives in one frame, yet the field still handles it character by
    /// character, as the change list in the first test shows.
    /// </summary>
    private static void Type(UITestHost ui, string text) { ui.Input.Type(text); ui.Step(); }

    [Fact]
    public void A_click_focuses_the_field_and_typing_edits_at_the_caret()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        ui.Click(new Vector2(400, 140));
        Assert.True(field.IsFocused);
        Type(ui, "Hawks");
        Tap(ui, Key.Home);
        Type(ui, "The ");
        Assert.Equal("The Hawks", field.Text);
        // Home put the caret at 0, and the four characters of "The " moved it to 4.
        Assert.Equal(4, field.CaretPosition);
        Tap(ui, Key.End);
        Tap(ui, Key.Backspace);
        // Backspace has left "The Hawk". Left puts the caret before the "k", which Delete then
        // removes.
        Tap(ui, Key.Left);
        Tap(ui, Key.Delete);
        Assert.Equal("The Haw", field.Text);
        // One entry per changed character, even for text typed in a single frame. Home, End and
        // Left change no text and add nothing.
        Assert.Equal(new[] { "H", "Ha", "Haw", "Hawk", "Hawks", "THawks", "ThHawks", "TheHawks", "The Hawks", "The Hawk", "The Haw" }, changes);
    }

    [Fact]
    public void Selection_is_replaced_by_typing_and_deleted_as_one()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        field.Text = "Quarry Kings";
        ui.Click(new Vector2(400, 140));
        Tap(ui, Key.A, withCtrl: true);
        Assert.Equal("Quarry Kings", field.SelectedText);
        // All twelve characters are selected, so the typed letter replaces them instead of being
        // added.
        Type(ui, "Q");
        Assert.Equal("Q", field.Text);
        Type(ui, "uarry");
        // Each Shift+Left extends the selection by one character back from the end of "Quarry",
        // giving "ry".
        Tap(ui, Key.Left, withShift: true);
        Tap(ui, Key.Left, withShift: true);
        Assert.Equal("ry", field.SelectedText);
        Tap(ui, Key.Backspace);
        Assert.Equal("Quar", field.Text);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        field.Text = new string('x', 40);
        ui.Click(new Vector2(400, 140));
        // Puts the caret behind the last character, so each backspace has something to delete.
        Tap(ui, Key.End);
        ui.Input.SetKey(Key.Backspace, true);
        ui.Step();
        // The first deletion comes on the press itself, without waiting for the delay.
        Assert.Equal(39, field.Text.Length);
        ui.Step(14);                          // under the half-second delay
        Assert.Equal(39, field.Text.Length);
        ui.Step(6);                           // then one every 0.05 s (a 1/30 s frame)
        // Twenty frames after the press is about 0.67 s, or 0.17 s past the delay: room for three
        // or four repeats, so about 35 characters. The range is wider so that frame rounding does
        // not matter.
        Assert.InRange(field.Text.Length, 30, 37);
        ui.Input.SetKey(Key.Backspace, false);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_escape_restores_the_text()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        // Both start as null, so a callback that never fires fails the checks.
        string? submitted = null, ended = null;
        field.OnSubmitted.AddListener(t => submitted = t);
        field.OnEndEdit.AddListener(t => ended = t);
        ui.Click(new Vector2(400, 140));
        Type(ui, "Fenmoor");
        Tap(ui, Key.Enter);
        Assert.Equal("Fenmoor", submitted);
        Assert.Equal("Fenmoor", ended);
        Assert.False(field.IsFocused);

        ui.Click(new Vector2(400, 140));
        Type(ui, " Foxes");
        Tap(ui, Key.Escape);
        // Escape goes back to the text this edit began with, which is the earlier submitted
        // "Fenmoor" and not the empty field of the first edit.
        Assert.Equal("Fenmoor", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void While_typing_space_and_backspace_do_not_submit_or_cancel_the_selection()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        // On the field's own object, the recorder would log any Submit or Cancel sent to the
        // selection.
        var rec = field.GameObject.AddComponent<EventRecorder>();
        ui.Click(new Vector2(400, 140));
        // The key and its character are set for the same frame, as a real space bar gives both.
        ui.Input.SetKey(Key.Space, true);
        ui.Input.Type(" ");
        ui.Step();
        ui.Input.SetKey(Key.Space, false);
        Tap(ui, Key.Backspace);
        Assert.DoesNotContain("Field:Submit", rec.Log);
        Assert.DoesNotContain("Field:Cancel", rec.Log);
        Assert.Equal("", field.Text);
    }

    /// <summary>
    /// Filtering works per character, so good characters survive bad neighbours. For integers
    /// "-12a3-4" keeps the leading minus but loses the letter and the later minus; for decimals the
    /// second point goes. A name keeps hyphen, apostrophe and spaces, including the trailing one,
    /// but loses the digit.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Pin, "12ab34", "1234")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9", "abc9")]
    [InlineData(InputContentType.Name, "Mary-Jo O'Neil 2", "Mary-Jo O'Neil ")]
    [InlineData(InputContentType.EmailAddress, "jo smith@x.org", "josmith@x.org")]
    [InlineData(InputContentType.Standard, "any thing!", "any thing!")]
    public void The_content_type_filters_what_is_typed(InputContentType type, string typed, string kept)
    {
        using var ui = new UITestHost();
        var field = Make(ui, type);
        ui.Click(new Vector2(400, 140));
        Type(ui, typed);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        field.CharacterLimit = 5;
        // Text set from code is cut to the first five characters rather than rejected.
        field.Text = "abcdefgh";
        Assert.Equal("abcde", field.Text);
        ui.Click(new Vector2(400, 140));
        Type(ui, "xyz");
        // The field is already full, so typed characters are dropped and do not push out old ones.
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void A_password_field_shows_dots_and_its_text_reaches_neither_the_label_nor_the_log()
    {
        using var ui = new UITestHost();
        // Capture starts before the field exists, so messages from its creation, typing and submit
        // all reach the sink.
        using var capture = Log.Capture(out var sink);
        var field = Make(ui, InputContentType.Password);
        ui.Click(new Vector2(400, 140));
        Type(ui, "s3cret!");
        Tap(ui, Key.Enter);
        Assert.Equal("s3cret!", field.Text);
        // One dot for each of the seven characters: the length shows, the characters do not. Only
        // Text returns the real value.
        Assert.Equal(new string(InputField.kPasswordDot, 7), field.DisplayText);
        var label = field.TextComponent!;
        Assert.DoesNotContain("s3cret", label.Text);
        // The laid-out lines are checked as well as the label's text, since they hold strings of
        // their own.
        Assert.All(label.GetLines(1000), l => Assert.DoesNotContain("s3cret", l.Text));
        Assert.DoesNotContain("s3cret", field.ToString());
        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("s3cret"));
    }

    [Fact]
    public void Copy_cut_and_paste_use_the_clipboard_but_a_password_cannot_be_copied()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        field.Text = "Lantern Lions";
        ui.Click(new Vector2(400, 140));
        Tap(ui, Key.A, withCtrl: true);
        Tap(ui, Key.C, withCtrl: true);
        Assert.Equal("Lantern Lions", Clipboard.Text);
        // End drops the selection, so the paste appends. With all text still selected it would
        // replace it, leaving a single "Lantern Lions".
        Tap(ui, Key.End);
        Tap(ui, Key.V, withCtrl: true);
        Assert.Equal("Lantern LionsLantern Lions", field.Text);
        Tap(ui, Key.A, withCtrl: true);
        Tap(ui, Key.X, withCtrl: true);
        Assert.Equal("", field.Text);

        var secret = UIFactory.CreateInputField("Secret", ui.Root, type: InputContentType.Password);
        secret.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        secret.Rect().AnchoredPosition = new Vector2(100, 500);
        secret.Text = "hunter22";
        // A known marker: if copy or cut wrote the password out, this value would be gone.
        Clipboard.Text = "unchanged";
        ui.Click(new Vector2(400, 540));
        Tap(ui, Key.A, withCtrl: true);
        Tap(ui, Key.C, withCtrl: true);
        Tap(ui, Key.X, withCtrl: true);
        Assert.Equal("unchanged", Clipboard.Text);
        // Cut is refused as a whole: it neither fills the clipboard nor deletes the text.
        Assert.Equal("hunter22", secret.Text);
        // The selection from Ctrl+A still stands, so the paste replaces the old password instead
        // of adding to it.
        Tap(ui, Key.V, withCtrl: true);     // pasting into a password is fine
        Assert.Equal("unchanged", secret.Text);
    }

    [Fact]
    public void Tab_moves_on_to_the_next_field_and_shift_tab_back()
    {
        using var ui = new UITestHost();
        var first = Make(ui);
        // Moved up so the two fields do not overlap. The first is now both the earlier sibling and
        // the higher one.
        first.Rect().AnchoredPosition = new Vector2(100, 600);
        var second = Make(ui);
        ui.Click(new Vector2(400, 640));
        Type(ui, "Ann");
        Tap(ui, Key.Tab);
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        // Typing after Tab shows that characters follow the focus, not just that the flags
        // changed.
        Type(ui, "x");
        Tap(ui, Key.Tab, withShift: true);
        Assert.True(first.IsFocused);
        Assert.Equal(("Ann", "x"), (first.Text, second.Text));
    }

    [Fact]
    public void A_long_text_scrolls_so_the_caret_stays_in_view()
    {
        using var ui = new UITestHost();
        var field = Make(ui);
        ui.Click(new Vector2(400, 140));
        // Sixty characters take 990 units, so about 400 must scroll out of view to show the caret
        // at the end.
        Type(ui, new string('m', 60));         // 16.5 units a character at size 30: far wider than the 592-unit text area
        // Brings the layout up to date before the text area's width is read.
        Canvas.ForceUpdateCanvases();
        float width = field.TextComponent!.RectTransform.Rect.Width;
        Assert.True(field.DrawStart > 0);
        // The offset is measured within the visible area; the small margin allows for float
        // rounding at the right edge.
        Assert.InRange(field.CaretOffset(field.CaretPosition), 0, width + 0.01f);
        Tap(ui, Key.Home);
        Assert.Equal(0, field.CaretOffset(field.CaretPosition));
        Assert.Equal(0, field.DrawStart);
    }
}
