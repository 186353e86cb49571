/*
 * Builds the node tree of a saved match's tile and wires its parts into the HomeScreenOption
 * component it returns. The labels start empty and the club panels uncoloured;
 * HomeScreenOption.Configure fills them later through the fields assigned here. Side 0 is the left
 * half and feeds the team A fields, side 1 the right half and the team B fields.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The template of a saved match's tile: the caption, two sides (colour panel, logo, score, overs, status, the player's mark) and its two buttons.</summary>
public static class HomeScreenOptionLayout
{
    public static HomeScreenOption Build(RectTransform parent, string name, Action onContinue, Action onNew, out Button continueButton)
    {
        var node = UINode.CreateStretched(name, parent);
        var tile = node.GameObject.AddComponent<HomeScreenOption>();
        // Configure shows and hides the whole tile through this group, so it sits on the root
        // node.
        tile.CanvasGroup = node.GameObject.AddComponent<CanvasGroup>();
        var panel = node.GameObject.AddComponent<Image>();
        panel.Color = SceneStructure.ButtonDarkColor;
        panel.CornerRadius = UITheme.kPanelRadius;
        panel.DropShadow = true;
        panel.TopEdge = true;
        panel.RaycastTarget = false;
        float w = ScreenTitle.kTileWidth, h = ScreenTitle.kTileHeight;
        tile.GameName = FrontEndLayout.Text("GameName", node, "", UITheme.kTileTitleSize, 0, h / 2 - 50, w - 60, 60);
        for (int side = 0; side < 2; side++)
        {
            // Offsets run from the tile's centre. Each panel is w / 2 - 50 wide and centred w / 4
            // - 10 out, which leaves 15 units to the middle line and 35 to the tile's outer edge.
            float x = side == 0 ? -w / 4 + 10 : w / 4 - 10;
            var back = FrontEndLayout.Place("TeamBackground" + side, node, x, 40, w / 2 - 50, 330).GameObject.AddComponent<Image>();
            back.CornerRadius = UITheme.kPanelRadius;
            back.RaycastTarget = false;
            tile.TeamBackgrounds[side] = back;
            var logo = FrontEndLayout.Logo(side == 0 ? "ImageLogoTeamA" : "ImageLogoTeamB", back.Transform, 0, 70, 150);
            var score = FrontEndLayout.Text(side == 0 ? "CurrentTeamAScore" : "CurrentTeamBScore", back.Transform, "", 56, 0, -50, 380, 70);
            var overs = FrontEndLayout.Text(side == 0 ? "CurrentTeamAOvers" : "CurrentTeamBOvers", back.Transform, "", UITheme.kBodySize, 0, -110, 380, 44, bold: false);
            // The status overlaps the score and overs rows on purpose of space: HomeScreenOption
            // empties one when it fills the other, so a change there must keep them exclusive.
            var status = FrontEndLayout.Text(side == 0 ? "YetToBat1" : "YetToBat2", back.Transform, "", UITheme.kBodySize, 0, -75, 380, 60);
            var mark = UINode.Create(side == 0 ? "ControlTeamA" : "ControlTeamB", back.Transform, new Vector2(-20, -20), new Vector2(110, 48), new Vector2(1, 1), new Vector2(1, 1));
            var markGroup = mark.GameObject.AddComponent<CanvasGroup>();
            var markImage = mark.GameObject.AddComponent<Image>();
            markImage.Color = SceneStructure.ButtonLightColor;
            // Half of the mark's height of 48, which gives it fully round ends.
            markImage.CornerRadius = 24;
            markImage.RaycastTarget = false;
            var you = UIFactory.CreateLabel("Text", mark, "YOU", UITheme.kSmallSize, TextAnchor.MiddleCenter, SceneStructure.BlackColor, true);
            you.Rect().Stretch();
            you.RaycastTarget = false;
            // In a match, side 0 shows the team batting first; in a fixture it shows the home
            // team.
            if (side == 0)
            {
                tile.ImageLogoTeamA = logo; tile.CurrentTeamAScore = score; tile.CurrentTeamAOvers = overs; tile.YetToBat1 = status; tile.ControlTeamA = markGroup;
            }
            else
            {
                tile.ImageLogoTeamB = logo; tile.CurrentTeamBScore = score; tile.CurrentTeamBOvers = overs; tile.YetToBat2 = status; tile.ControlTeamB = markGroup;
            }
        }
        FrontEndLayout.Text("Versus", node, "V", UITheme.kTileTitleSize, 0, 40, 60, 60);
        var newButton = FrontEndLayout.Option("ButtonNew", node, "NEW", -w / 4 + 10, -h / 2 + 70, 300, onNew);
        // Handed back through the out parameter, so the caller can reach this button without
        // searching the tile.
        continueButton = FrontEndLayout.Option("ButtonContinue", node, "CONTINUE", w / 4 - 10, -h / 2 + 70, 340, onContinue);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(continueButton), FrontEndLayout.LabelOf(continueButton), true);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(newButton), FrontEndLayout.LabelOf(newButton), false);
        return tile;
    }
}
