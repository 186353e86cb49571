using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;

namespace Morvane.Game.FrontEnd;

/// <summary>One achievement's row: its icon, name, description and a progress fill, or a veiled row for a secret or a locked one.</summary>
public sealed class AchievementsBar : Behaviour
{
    public const string kSecret = "SECRET";
    public const string kCompletePrevious = "COMPLETE PREVIOUS ACHIEVEMENT FIRST";
    public const float kWidth = 1500f;
    public const float kHeight = 130f;

    public Label? _name, _description, _progressLabel;
    public Image? _fillDisplay;
    public Image? _tint;
    public Image? _icon;
    public CanvasGroup? visibleGroup;

    /// <summary>Fills the row: a hidden achievement not yet done reads "SECRET"; one whose prerequisites are not done asks for them first.</summary>
    public void DrawAchievement(Achievement achievement, int progress, bool prerequisitesIncomplete)
    {
        bool done = progress >= achievement.target;
        if (!done && (achievement.hidden || prerequisitesIncomplete))
        {
            Set(_name, achievement.hidden ? kSecret : "");
            Set(_description, achievement.hidden ? "" : kCompletePrevious);
            UI.Screen.DisableGroup(visibleGroup);
            _tint?.GameObject.SetActive(true);
            return;
        }
        _tint?.GameObject.SetActive(false);
        Set(_name, achievement.name);
        Set(_description, achievement.description);
        UI.Screen.EnableGroup(visibleGroup);
        if (_icon is not null) _icon.Sprite = AchievementsUtil.GetAchievementIcon(achievement);
        if (_fillDisplay is not null) _fillDisplay.FillAmount = achievement.target <= 0 ? 1f : Math.Clamp((float)progress / achievement.target, 0f, 1f);
        Set(_progressLabel, string.Format("{0}/{1}", Math.Min(progress, achievement.target), achievement.target));
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// The row's template: a dark rounded bar, the icon at the left, name over description, and at the right
    /// the progress track with its fill and count; a veil lies over the whole bar for a secret or locked one.
    /// </summary>
    public static AchievementsBar Build(Transform parent, float width = kWidth)
    {
        var bar = FrontEndLayout.Panel("AchievementsBar", parent, 0, 0, width, kHeight);
        var b = bar.GameObject.AddComponent<AchievementsBar>();
        var t = bar.Transform;
        float left = -width / 2;
        b._name = FrontEndLayout.Text("Name", t, "", UITheme.kBodySize, left + 170 + 330, 24, 660, 44, TextAnchor.MiddleLeft);
        b._description = FrontEndLayout.Text("Description", t, "", UITheme.kSmallSize, left + 170 + 330, -24, 660, 44, TextAnchor.MiddleLeft,
            UITheme.kPlaceholder, bold: false);
        var visible = FrontEndLayout.Place("Visible", t, 0, 0, width, kHeight);
        b.visibleGroup = visible.GameObject.AddComponent<CanvasGroup>();
        b._icon = FrontEndLayout.Logo("Icon", visible, left + 80, 0, 96);
        float trackX = width / 2 - 260;
        var track = FrontEndLayout.Panel("Track", visible, trackX, -16, 400, 24, UITheme.kWell);
        track.RaycastTarget = false;
        b._fillDisplay = UIFactory.CreateImage("Fill", visible, UITheme.kLight);
        b._fillDisplay.Rect().AnchoredPosition = new Vector2(trackX, -16);
        b._fillDisplay.Rect().SizeDelta = new Vector2(400, 24);
        b._fillDisplay.Type = ImageType.Filled;
        b._fillDisplay.RaycastTarget = false;
        b._progressLabel = FrontEndLayout.Text("Progress", visible, "", UITheme.kSmallSize, trackX, 24, 400, 36, TextAnchor.MiddleRight);
        b._tint = FrontEndLayout.Panel("Tint", t, 0, 0, width, kHeight, Color.FromBytes(0, 0, 0, 110));
        b._tint.RaycastTarget = false;
        b._tint.GameObject.SetActive(false);
        // The veil covers the dim parts only: the name and description stay readable above it.
        b._name.Transform.SetAsLastSibling();
        b._description.Transform.SetAsLastSibling();
        return b;
    }
}
