/*
 * Creates the widgets of the player page and stores them in the screen's fields, with the player's
 * texts still empty. Init in the other half of the class fills them, colours the plates and picks
 * the logo and headshot. Plate and Fact build the repeated pieces, and Fact also collects the
 * captions in _captions so that ColourTexts can recolour them with the values.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The page's template: the headshot at the left, the name plate and the overview plate beside it, the
// description across the foot, and the web-profile button at the bottom right.
public sealed partial class ScreenBiography
{
    public const string kProfileButtonText = "WEB PROFILE";
    public const float kHeadshotSize = 520f;
    public const float kPlateWidth = 1120f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenBiography>(10, (screen, root) =>
    {
        // The frame spans x -860 to -340 and its top is at 370, level with the top of the name
        // plate; the plates start at -300. Moving one means moving the others to keep the edges in
        // line.
        var frame = FrontEndLayout.Panel("HeadshotFrame", root, -600, 110, kHeadshotSize, kHeadshotSize);
        var headshot = UINode.CreateStretched("PlayerImage", frame.Transform);
        // The inset of 20 on each side leaves a 480 square for the picture, with the frame showing
        // around it.
        headshot.Stretch(20, 20, 20, 20);
        screen.PlayerImage = headshot.GameObject.AddComponent<Image>();
        screen.PlayerImage.PreserveAspect = true;
        screen.PlayerImage.RaycastTarget = false;

        screen.NamePlateBackground = Plate("NamePlate", root, 285, 170);
        screen.teamLogo = FrontEndLayout.Logo("TeamLogo", screen.NamePlateBackground.Transform, -470, 0, 140);
        screen.NameText = FrontEndLayout.Text("NameText", screen.NamePlateBackground.Transform, "", UITheme.kHeaderSize, 70, 0, 900, 150, TextAnchor.MiddleLeft);
        screen.NameText.WordWrap = false;

        screen.OverviewPlateBackground = Plate("OverviewPlate", root, 55, 250);
        var overview = screen.OverviewPlateBackground.Transform;
        // Two columns at x -280 and 280, each 520 wide, leave 40 between them and stay inside the
        // 1120 wide plate.
        screen.RoleText = screen.Fact(overview, "Role", "ROLE", -280, 60);
        screen.HeightText = screen.Fact(overview, "Height", "HEIGHT", 280, 60);
        screen.BatText = screen.Fact(overview, "Bat", "BATTING", -280, -60);
        screen.BowlText = screen.Fact(overview, "Bowl", "BOWLING", 280, -60);

        var description = FrontEndLayout.Panel("DescriptionPanel", root, 0, -280, 1720, 200);
        screen.DescriptionText = FrontEndLayout.Text("DescriptionText", description.Transform, "", UITheme.kBodySize, 0, 0, 1660, 176,
            TextAnchor.MiddleLeft, SceneStructure.WhiteColor, bold: false);

        var profile = FrontEndLayout.Option("ProfileButton", root, kProfileButtonText, 620, -446, 480, screen.ButtonProfile_OnClick);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(profile), FrontEndLayout.LabelOf(profile), true);
        // Kept as the object, not the button, because Init hides it whole for a player without a
        // profile and GetFirstSelectable checks whether it is active.
        screen.ProfileButton = profile.GameObject;
    });

    private static Image Plate(string name, Transform parent, float y, float height)
    {
        var plate = FrontEndLayout.Panel(name, parent, 260, y, kPlateWidth, height);
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>One of the overview's facts: its caption in small print over the value "{name}Text".</summary>
    private Label Fact(Transform plate, string name, string caption, float x, float y)
    {
        // The caption, 32 high at y + 28, ends at y + 12; the value, 52 high at y - 16, reaches up
        // to y + 10, so the two do not overlap.
        _captions.Add(FrontEndLayout.Text(name + "Caption", plate, caption, UITheme.kSmallSize, x, y + 28, 520, 32));
        var value = FrontEndLayout.Text(name + "Text", plate, "", UITheme.kButtonTextSize, x, y - 16, 520, 52);
        value.WordWrap = false;
        return value;
    }
}
