using Morvane.Engine.UI;
using Morvane.Game.Model.Daily;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.FrontEnd;

/// <summary>What the consecutive-days template's component offers the director: fill the popup from the profile's sprint.</summary>
public interface IConsecutiveDaysView
{
    void Init(PopupWindow window, ConsecutiveDaysInfo? consecutiveDays, RectTransform contentAnchor);
}
