/*
 * Keeps one line of text with a caret and a selection anchor, and edits it from key, pointer and
 * selection events. A click, drag, submit or navigation leads to ActivateInputField; while
 * focused, OnUpdateSelected turns keys into edits until DeactivateInputField ends the edit. Text
 * changes pass through SetText, which filters, limits and notifies. The caret and anchor index the
 * raw text, and DisplayText has the same length, so they serve for drawing and hit tests too.
 */
using System.Numerics;
using System.Text;
using Morvane.Engine.Core;
using Morvane.Engine.Input;

namespace Morvane.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

/// <summary>
/// A single line of editable text: click or submit to edit, type, move the caret (arrows, Home, End),
/// select (Shift, Ctrl+A or a drag), delete (Backspace, Delete), copy, cut and paste (Ctrl+C, X, V), Tab to the
/// next control, Enter to finish and Escape to give up the edit. A password field shows one dot per character, its text is never
/// logged or shown, and it cannot be copied or cut.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    public const char kPasswordDot = '\u2022';
    public const float kRepeatDelay = 0.5f;
    public const float kRepeatInterval = 0.05f;

    private string _text = "";
    private string _textAtActivation = "";
    private Label? _textComponent;
    /// <summary>
    /// The caret is the moving end of the selection and the anchor the fixed one. Equal values mean
    /// no selection, and either may be the larger.
    /// </summary>
    private int _caret, _anchor;
    private int _drawStart;
    private Key _repeatKey;
    private float _repeatAt;

    /// <summary>The label that shows the text (it is given the text to show; its own text is left alone).</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null) _textComponent.DisplayOverride = null;
            _textComponent = value;
            if (value is not null)
            {
                // With an override set, Label skips rich-text parsing, so typed tags show as plain
                // characters. No wrapping and left alignment match CaretOffset and IndexAt, which
                // measure one line from the left edge.
                value.DisplayOverride = VisibleText;
                value.WordWrap = false;
                value.Alignment = TextAnchor.MiddleLeft;
            }
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    /// <summary>The most characters the field takes (0 for no limit).</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// Blocks typing, cut, paste and both delete keys. Caret moves, selection and copying still
    /// work, as does setting Text from code.
    /// </summary>
    public bool ReadOnly { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmitted { get; } = new();

    public bool IsFocused { get; private set; }
    public int CaretPosition { get => _caret; set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); } }
    public int SelectionAnchorPosition => _anchor;
    public int SelectionFocusPosition => _caret;
    public bool HasSelection => _caret != _anchor;
    public string SelectedText => HasSelection ? _text[Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor)] : "";

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Rebuilds the value from the characters Accepts allows, each judged against those already
    /// kept: in a decimal field "1.2.3" becomes "1.23". The result is then cut to CharacterLimit.
    /// Null counts as empty.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = new StringBuilder();
        foreach (char c in value) if (Accepts(filtered.ToString(), filtered.Length, c)) filtered.Append(c);
        value = filtered.ToString();
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        // The caret and anchor are only pulled back into range here; edits that should move them
        // do so themselves.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdatePlaceholder();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>The text as displayed: dots in a password field.</summary>
    public string DisplayText => ContentType is InputContentType.Password or InputContentType.Pin ? new string(kPasswordDot, _text.Length) : _text;

    /// <summary>The first character shown (the text scrolls to keep the caret in view).</summary>
    public int DrawStart { get { KeepCaretVisible(); return _drawStart; } }

    private string VisibleText()
    {
        KeepCaretVisible();
        return DisplayText[Math.Min(_drawStart, DisplayText.Length)..];
    }

    private float TextWidth(string s) => _textComponent is null ? 0 : TextMetrics.Width(s, _textComponent.FontSize, _textComponent.Bold);

    private void KeepCaretVisible()
    {
        if (_textComponent is null) return;
        string shown = DisplayText;
        // Shorter text can leave the start beyond its end, so it is clamped first. A caret left of
        // the start pulls the start back; one too far right pushes it on a character at a time.
        // With characters 10 wide, a width of 50 and the caret at 8, a start of 0 becomes 3.
        _drawStart = Math.Clamp(_drawStart, 0, shown.Length);
        if (_caret < _drawStart) _drawStart = _caret;
        float width = _textComponent.RectTransform.Rect.Width;
        while (_drawStart < _caret && TextWidth(shown[_drawStart.._caret]) > width) _drawStart++;
    }

    /// <summary>The caret's x offset from the text's left edge, in canvas units.</summary>
    public float CaretOffset(int index)
    {
        // Scrolls first, so the offset counts from the character now at the left edge. An index
        // scrolled off to the left is clamped to it and gives 0.
        KeepCaretVisible();
        string shown = DisplayText;
        index = Math.Clamp(index, _drawStart, shown.Length);
        return TextWidth(shown[_drawStart..index]);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdatePlaceholder();
    }

    private void UpdatePlaceholder()
    {
        if (Placeholder is { IsAlive: true } p) p.Enabled = _text.Length == 0;
    }

    // ---- focus ----

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        // Set before Select below: OnSelect can call this method again, and the focus test then
        // stops it before it saves the text a second time.
        IsFocused = true;
        _textAtActivation = _text;
        // Forgets the last repeating key, so one held since before this edit does not start
        // repeating in it.
        _repeatKey = Key.None;
        if (EventSystem.Current?.CurrentSelectedGameObject != GameObject) Select();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before OnEndEdit, so a handler that ends the edit again, or a deselection or
        // disabling that follows, does not raise the event twice.
        IsFocused = false;
        _anchor = _caret;
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData data)
    {
        base.OnSelect(data);
        // Selection while navigation is active starts the edit with all the text selected, so
        // typing replaces it. Otherwise a click, drag or submit starts it.
        if (EventSystem.Current?.NavigationActive ?? false)
        {
            ActivateInputField();
            _anchor = 0;
            _caret = _text.Length;
        }
    }

    public override void OnDeselect(BaseEventData data)
    {
        DeactivateInputField();
        base.OnDeselect(data);
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public override bool ShowsFocus => base.ShowsFocus || IsFocused;

    // ---- pointer ----

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsInteractable()) return;
        ActivateInputField();
        if (data.ClickCount >= 2) { _anchor = 0; _caret = _text.Length; return; }
        CaretPosition = IndexAt(data.Position);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsInteractable()) return;
        ActivateInputField();
        // The anchor goes where the button went down, not where the pointer has since moved.
        // OnDrag then moves the caret alone.
        _anchor = IndexAt(data.PressPosition);
        _caret = IndexAt(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsFocused) _caret = IndexAt(data.Position);
    }

    public void OnEndDrag(PointerEventData data) { }

    /// <summary>The caret index nearest a screen point.</summary>
    private int IndexAt(Vector2 screen)
    {
        if (_textComponent is null || !_textComponent.RectTransform.ScreenPointToLocalPoint(screen, out var local)) return _text.Length;
        float x = local.X - _textComponent.RectTransform.Rect.X;
        string shown = DisplayText;
        for (int i = _drawStart; i < shown.Length; i++)
        {
            // Compares with the middle of each character: if one spans 10 to 20, x = 12 gives the
            // index before it and x = 17 the one after.
            float mid = (TextWidth(shown[_drawStart..i]) + TextWidth(shown[_drawStart..(i + 1)])) / 2;
            if (x < mid) return i;
        }
        return shown.Length;
    }

    public virtual void OnSubmit(BaseEventData data)
    {
        if (!IsFocused) { ActivateInputField(); _anchor = 0; _caret = _text.Length; }
    }

    // ---- keys ----

    public virtual void OnUpdateSelected(BaseEventData data)
    {
        if (!IsFocused) return;
        bool ctrl = GameInput.GetKey(Key.LeftControl) || GameInput.GetKey(Key.RightControl);
        bool shift = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
        bool consumed = false;

        // Typing is handled before Enter, so characters from the same frame are part of the
        // submitted text. With Ctrl held they are ignored, so shortcuts insert nothing.
        if (!ctrl && !ReadOnly)
            foreach (char c in GameInput.InputString)
            {
                if (char.IsControl(c)) continue;
                Insert(c);
                consumed = true;
            }

        if (GameInput.GetKeyDown(Key.Enter))
        {
            // If this Enter went on as a submit, OnSubmit would find the field unfocused and start
            // a new edit.
            data.Use();
            OnSubmitted.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (GameInput.GetKeyDown(Key.Escape))
        {
            data.Use();
            SetText(_textAtActivation, notify: true);
            _caret = _anchor = _text.Length;
            DeactivateInputField();
            return;
        }
        if (GameInput.GetKeyDown(Key.Tab))
        {
            // Tab goes on to the next control of a form (Shift+Tab back), as players expect.
            data.Use();
            var next = shift ? FindSelectableOnUp() ?? FindSelectableOnLeft() : FindSelectableOnDown() ?? FindSelectableOnRight();
            if (next is not null && EventSystem.Current is { } es)
            {
                // Must come before Select: an input field reached by Tab reads it in OnSelect to
                // decide whether to start its own edit.
                es.NavigationActive = true;
                next.Select();
            }
            return;
        }
        if (ctrl && GameInput.GetKeyDown(Key.A)) { _anchor = 0; _caret = _text.Length; consumed = true; }
        // A password never leaves its field: no copying or cutting it.
        bool secret = ContentType is InputContentType.Password or InputContentType.Pin;
        if (ctrl && GameInput.GetKeyDown(Key.C)) { if (!secret && HasSelection) Clipboard.Text = SelectedText; consumed = true; }
        if (ctrl && GameInput.GetKeyDown(Key.X))
        {
            if (!secret && !ReadOnly && HasSelection) { Clipboard.Text = SelectedText; DeleteSelection(); }
            consumed = true;
        }
        if (ctrl && GameInput.GetKeyDown(Key.V))
        {
            // Each character goes through Insert, so refused ones are dropped singly, and the
            // first accepted one replaces the selection. Pasting "1a2" into an empty integer field
            // gives "12".
            if (!ReadOnly) foreach (char c in Clipboard.Text) if (c != '\n' && c != '\r') Insert(c);
            consumed = true;
        }
        if (Pressed(Key.Backspace)) { if (!ReadOnly) DeleteBack(); consumed = true; }
        if (Pressed(Key.Delete)) { if (!ReadOnly) DeleteForward(); consumed = true; }
        // Without Shift, an arrow key collapses a selection to its edge: with anchor 2 and caret
        // 5, Left goes to 2 and Right to 5.
        if (Pressed(Key.Left)) { MoveCaret(HasSelection && !shift ? Math.Min(_caret, _anchor) : _caret - 1, shift); consumed = true; }
        if (Pressed(Key.Right)) { MoveCaret(HasSelection && !shift ? Math.Max(_caret, _anchor) : _caret + 1, shift); consumed = true; }
        if (GameInput.GetKeyDown(Key.Home)) { MoveCaret(0, shift); consumed = true; }
        if (GameInput.GetKeyDown(Key.End)) { MoveCaret(_text.Length, shift); consumed = true; }
        // Space and Backspace double as submit and cancel: a focused field keeps them (and any typing)
        // from reaching navigation. Up and Down still move on to the next control.
        if (consumed || GameInput.GetKey(Key.Space) || GameInput.GetKey(Key.Backspace)
            || GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.Right))
            data.Use();
    }

    /// <summary>A key that went down this frame, or is held past the repeat delay (then repeats at the interval).</summary>
    private bool Pressed(Key key)
    {
        // Only one key is remembered, so a new press takes over the repeat. A key pressed at 10.0
        // s acts at once, then from 10.5 s every 0.05 s.
        float now = Time.RealtimeSinceStartup;
        if (GameInput.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + kRepeatDelay;
            return true;
        }
        if (_repeatKey == key && GameInput.GetKey(key) && now >= _repeatAt - 1e-4f)
        {
            _repeatAt += kRepeatInterval;
            // After a slow frame the next repeat is timed from now, so missed ones are dropped
            // rather than fired in a burst.
            if (_repeatAt < now) _repeatAt = now + kRepeatInterval;
            return true;
        }
        return false;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
    }

    private bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
        string next = _text.Remove(a, b - a);
        // Moved before SetText, so OnValueChanged handlers see the caret where the selection
        // began.
        _caret = _anchor = a;
        SetText(next, notify: true);
        return true;
    }

    private void DeleteBack()
    {
        if (DeleteSelection() || _caret == 0) return;
        int at = _caret - 1;
        string next = _text.Remove(at, 1);
        _caret = _anchor = at;
        SetText(next, notify: true);
    }

    private void DeleteForward()
    {
        if (DeleteSelection() || _caret >= _text.Length) return;
        SetText(_text.Remove(_caret, 1), notify: true);
    }

    private void Insert(char c)
    {
        int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
        // The selection is removed only in a local copy, so a refused character leaves it intact.
        // Checking the limit against that copy lets a full field still replace selected text.
        string without = _text.Remove(a, b - a);
        if (CharacterLimit > 0 && without.Length >= CharacterLimit) return;
        if (!Accepts(without, a, c)) return;
        _caret = _anchor = a + 1;
        SetText(without.Insert(a, c.ToString()), notify: true);
        // Set again because an OnValueChanged handler may have changed the text or moved the
        // caret. Typing x over the b of "abc" gives a = 1, "axc" and the caret at 2.
        _caret = _anchor = Math.Min(a + 1, _text.Length);
    }

    /// <summary>Whether a character may go in at a position, by the content type.</summary>
    private bool Accepts(string text, int pos, char c)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                // A minus fits only at the start and only once: at 0 in "5" it is accepted, at 0
                // in "-5" refused.
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !text.Contains('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !text.Contains('-')) || (c == '.' && !text.Contains('.'));
            case InputContentType.Pin:
                return char.IsAsciiDigit(c);
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case InputContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-';
            case InputContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c);
            default:
                return true;
        }
    }
}
