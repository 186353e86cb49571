using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

public static partial class GlobalUI
{
    /// <summary>
    /// A radio-style row of buttons made from one template: exactly one is selected, and a click on another
    /// tells the owner which one lost and which one gained the selection.
    /// </summary>
    public sealed class ToggleButtonGroup
    {
        /// <summary>Called for a button with its index and whether it is now the selected one.</summary>
        public delegate void OnButton(Button button, int index, bool selected);

        private int _curIndex;
        private readonly Button[] _buttons;
        private readonly OnButton? _onSelectedChanged;

        /// <summary>
        /// Makes max(<paramref name="numButtons"/>, 1) buttons from <paramref name="template"/> under
        /// <paramref name="anchor"/>; the start index is held to the buttons there are. <paramref name="onBuild"/>
        /// dresses each new button.
        /// </summary>
        public ToggleButtonGroup(Template template, Transform anchor, int numButtons, int startIndex, OnButton? onBuild, OnButton? selectedChangedCallback)
        {
            int n = Math.Max(numButtons, 1);
            _curIndex = Math.Clamp(startIndex, 0, n - 1);
            _buttons = new Button[n];
            for (int i = 0; i < n; i++)
            {
                var go = template.Instantiate(anchor);
                var button = go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>(true)
                    ?? throw new InvalidOperationException($"The template '{template.Name}' has no button.");
                _buttons[i] = button;
                onBuild?.Invoke(button, i, i == _curIndex);
                int index = i;
                button.OnClick.AddListener(() => SelectButton(index));
            }
            _onSelectedChanged = selectedChangedCallback;
        }

        public int CurrentIndex => _curIndex;
        public IReadOnlyList<Button> Buttons => _buttons;

        /// <summary>Selects a button: the old one is told it lost the selection, then the new one that it has it.</summary>
        public void SelectButton(int index)
        {
            if (index == _curIndex) return;
            if (index < 0 || index >= _buttons.Length)
            {
                Log.Error($"ToggleButtonGroup: no button {index} (there are {_buttons.Length})");
                return;
            }
            if (_onSelectedChanged is not null)
            {
                _onSelectedChanged(_buttons[_curIndex], _curIndex, false);
                _onSelectedChanged(_buttons[index], index, true);
            }
            _curIndex = index;
        }
    }
}
