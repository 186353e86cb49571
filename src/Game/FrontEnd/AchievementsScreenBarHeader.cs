/*
 * Builds a 64-high heading row with one left-aligned label; Build leaves the text empty, so a
 * heading shows no words until SetHeader is called.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>A heading between groups of achievement rows.</summary>
public sealed class AchievementsScreenBarHeader : Behaviour
{
    public Label? _headerLabel;

    public void SetHeader(string text)
    {
        if (_headerLabel is not null) _headerLabel.Text = text;
    }

    public static AchievementsScreenBarHeader Build(Transform parent, float width = AchievementsBar.kWidth)
    {
        var rt = FrontEndLayout.Place("AchievementsScreenBarHeader", parent, 0, 0, width, 64);
        var header = rt.GameObject.AddComponent<AchievementsScreenBarHeader>();
        // The label is 40 narrower than the row, so long text stops short of the edges.
        header._headerLabel = FrontEndLayout.Text("Header", rt, "", UITheme.kSmallSize, 0, 0, width - 40, 64, TextAnchor.MiddleLeft, UITheme.kLight);
        return header;
    }
}
