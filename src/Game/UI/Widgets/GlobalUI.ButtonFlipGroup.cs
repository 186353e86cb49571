using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

public static partial class GlobalUI
{
    /// <summary>
    /// An option cycler: back and forward buttons step through a fixed list of options, wrapping at both
    /// ends, and a label (or the owner's own drawer) shows the current one.
    /// </summary>
    public sealed class ButtonFlipGroup<T>
    {
        /// <summary>Draws a value in the owner's own way (buttons, backdrop, label, value).</summary>
        public delegate void CustomDraw(Button[] buttons, Image? backdrop, Label? label, T value);

        private CustomDraw? _customDraw;
        private Action<T>? _valueChanged;
        private Button[] _buttons;
        private Label? _label;
        private Image? _backdrop;
        private T[] _flipOptions;
        private T _curValue = default!;
        public bool doDraw = true;

        private ButtonFlipGroup(Button? buttonOne, Button? buttonTwo, Label? label, Image? backdrop, T[]? flipOptions, Action<T>? onValueChanged, bool doStandardDraw)
        {
            _label = label;
            _backdrop = backdrop;
            _valueChanged = onValueChanged;
            _flipOptions = flipOptions ?? [];
            doDraw = doStandardDraw;
            _buttons = buttonOne is not null && buttonTwo is not null ? [buttonTwo, buttonOne]
                : buttonOne is not null ? [buttonOne]
                : buttonTwo is not null ? [buttonTwo]
                : [];
            for (int i = 0; i < _buttons.Length; i++)
            {
                bool forward = i == 0;
                _buttons[i].OnClick.AddListener(() => SetNext(forward));
                if (_flipOptions.Length == 0) _buttons[i].Interactable = false;
            }
        }

        /// <summary>A cycler with no value yet: the first button of the list steps forward, the second back.</summary>
        public static ButtonFlipGroup<T> Create(Button? buttonOne, Button? buttonTwo, Label? label, Image? backdrop, T[]? flipOptions,
            Action<T>? onValueChanged, bool doStandardDraw)
            => new(buttonOne, buttonTwo, label, backdrop, flipOptions, onValueChanged, doStandardDraw);

        public static ButtonFlipGroup<T> Create(ButtonFlipGroupContainer contents, T[]? flipOptions, Action<T>? onValueChanged, bool doStandardDraw)
            => Create(contents.back, contents.forward, contents.buttonText, contents.backdrop, flipOptions, onValueChanged, doStandardDraw);

        /// <summary>A cycler drawn at its start value (no callback for it), optionally by the owner's drawer.</summary>
        public static ButtonFlipGroup<T> Create(Button? backButton, Button? forwardButton, Label? label, Image? backdrop, T[]? flipOptions,
            Action<T>? onValueChanged, T startValue, CustomDraw? customDraw)
        {
            var group = Create(backButton, forwardButton, label, backdrop, flipOptions, onValueChanged, true).SetCustomDrawer(customDraw);
            group.SetValue(startValue, false);
            return group;
        }

        public static ButtonFlipGroup<T> Create(ButtonFlipGroupContainer contents, T[]? flipOptions, Action<T>? onValueChanged, T startValue, CustomDraw? customDraw)
            => Create(contents.back, contents.forward, contents.buttonText, contents.backdrop, flipOptions, onValueChanged, startValue, customDraw);

        public T Value => _curValue;
        public IReadOnlyList<Button> Buttons => _buttons;

        public ButtonFlipGroup<T> SetCustomDrawer(CustomDraw? customDraw)
        {
            _customDraw = customDraw;
            return this;
        }

        /// <summary>Steps to the next or previous option, wrapping; a value not among the options counts as the first.</summary>
        public void SetNext(bool forward)
        {
            int n = _flipOptions.Length;
            if (n == 0) return;
            int i = Array.FindIndex(_flipOptions, o => EqualityComparer<T>.Default.Equals(o, _curValue));
            if (i < 0) i = 0;
            i = ((forward ? i + 1 : i - 1) % n + n) % n;
            SetValue(_flipOptions[i], true);
        }

        public void SetValue(T value, bool doCallback)
        {
            _curValue = value;
            if (doDraw)
            {
                if (_customDraw is not null) _customDraw(_buttons, _backdrop, _label, value);
                else if (_label is not null) _label.Text = value?.ToString() ?? "";
            }
            if (doCallback) _valueChanged?.Invoke(_curValue);
        }

        /// <summary>Lets go of the controls, the drawer and the callback.</summary>
        public void Destroy()
        {
            _customDraw = null;
            _valueChanged = null;
            _buttons = [];
            _label = null;
            _backdrop = null;
            _flipOptions = [];
        }
    }
}
