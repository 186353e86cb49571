using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Popups;

public sealed partial class ScreenPopups
{
    /// <summary>One queued popup: standard content (header, message, icon) or content the caller builds, and its buttons.</summary>
    public sealed class PopUpInfo
    {
        /// <summary>Builds custom content into the given rect, instead of the standard header, message and icon.</summary>
        public Action<PopupWindow, RectTransform>? populate;
        public string title = "";
        public string description = "";
        public Sprite? icon;
        public string yesText = kdefaultText_Yes;
        public string noText = kdefaultText_No;
        public string okText = kdefaultText_Ok;
        public Action? actionYes;
        public Action? actionNo;
        public Action? actionOK;
        /// <summary>Yes and No instead of OK.</summary>
        public bool confirmation;
        public float animSpeedIn = 1f;
        public float animSpeedOut = 1f;
        public float forceWidth = PopupWindow.kminWidth;
    }

    /// <summary>One queued notification bar.</summary>
    public sealed class NotificationInfo
    {
        public string title = "";
        public string description = "";
        /// <summary>The resource path of the bar's icon, or none.</summary>
        public string? iconPath;
        public Action? OnPress;
    }
}
