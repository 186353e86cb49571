using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Match.Presentation;
using Morvane.Game.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.FrontEnd;

// The cosmetics template: the preview at the left on a dark panel with the player, gender and super
// cyclers under it; the four role buttons along the top right and, under them, the shown role's rows.
public sealed partial class ScreenCustomisation
{
    /// <summary>Where the preview cricketer stands: far below the ground, where only his own camera looks.</summary>
    public static readonly Vector3 kPreviewPlace = new(0f, -1000f, 0f);
    public const int kPreviewWidth = 640;
    public const int kPreviewHeight = 720;
    public const float kRowsTop = 170f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenCustomisation>(10, Fill);

    private static void Fill(ScreenCustomisation s, RectTransform root)
    {
        var panel = FrontEndLayout.Panel("PreviewPanel", root, -500, -70, 760, 860);
        s.previewImage = FrontEndLayout.Place("Preview", panel.Transform, 0, 160, kPreviewWidth * 0.72f, kPreviewHeight * 0.72f).GameObject.AddComponent<Image>();
        s.previewImage.RaycastTarget = false;
        s.previewImage.PreserveAspect = true;

        var general = FrontEndLayout.Place("GroupGeneral", panel.Transform, 0, -260, 720, 300);
        s.groupGeneral = general.GameObject.AddComponent<CanvasGroup>();
        s.button_Player = Cycler("ButtonPlayer", general, 0, 100, 680);
        s.button_Gender = Cycler("ButtonGender", general, 150, 0, 380);
        FrontEndLayout.Text("GenderLabel", s.button_Gender.Transform, "GENDER", UITheme.kSmallSize, -300, 0, 200, 88, TextAnchor.MiddleLeft, UITheme.kPlaceholder);
        // The super switch carries its label: both show only for a batsman or a bowler.
        s.button_Super = Cycler("ButtonSuper", general, 150, -100, 380);
        FrontEndLayout.Text("SuperLabel", s.button_Super.Transform, "SUPER", UITheme.kSmallSize, -300, 0, 200, 88, TextAnchor.MiddleLeft, UITheme.kPlaceholder);

        (string Name, string Text, string Icon, Action Click)[] roles =
        {
            ("ButtonRoleBatting", "BATTER", UIIcons.kRoleBatting, s.Button_Role_Batting),
            ("ButtonRoleBowling", "BOWLER", UIIcons.kRoleBowling, s.Button_Role_Bowling),
            ("ButtonRoleKeeper", "KEEPER", UIIcons.kRoleKeeper, s.Button_Role_Keeper),
            ("ButtonRoleFielder", "FIELDER", UIIcons.kRoleFielder, s.Button_Role_Fielder),
        };
        var buttons = new Button[roles.Length];
        for (int i = 0; i < roles.Length; i++)
            buttons[i] = RoleButton(root, roles[i].Name, roles[i].Text, roles[i].Icon, 135 + i * 230, 330, roles[i].Click);
        (s._roleButtonBatter, s._roleButtonBowler, s._roleButtonKeeper, s._roleButtonFielder) = (buttons[0], buttons[1], buttons[2], buttons[3]);

        s.groupBatter = Group(root, "GroupBatter", out s.anchor_bat);
        s.groupBowler = Group(root, "GroupBowler", out s.anchor_bowl);
        s.groupKeeper = Group(root, "GroupKeeper", out s.anchor_keep);
        s.groupFielder = Group(root, "GroupFielder", out s.anchor_field);
    }

    private static ButtonFlipGroupContainer Cycler(string name, Transform parent, float x, float y, float width)
    {
        var cycler = ButtonFlipGroupContainer.Build(name, parent, width);
        cycler.Rect().AnchoredPosition = new Vector2(x, y);
        return cycler;
    }

    /// <summary>A role button: its icon and name under "Graphics", with the call-to-action mark "Cta" at the corner.</summary>
    private static Button RoleButton(Transform parent, string name, string text, string icon, float x, float y, Action onClick)
    {
        var button = FrontEndLayout.Option(name, parent, "", x, y, 210, onClick, 150);
        FrontEndLayout.LabelOf(button).GameObject.SetActive(false);
        var graphics = FrontEndLayout.Place("Graphics", button.Transform, 0, 0, 210, 150);
        string iconName = icon[(icon.LastIndexOf('/') + 1)..];
        var image = FrontEndLayout.Logo(iconName, graphics, 0, 18, 80);
        image.Sprite = UIIcons.Get(icon);
        FrontEndLayout.Text("Text", graphics, text, UITheme.kSmallSize, 0, -48, 200, 36);
        var cta = UINode.Create("Cta", graphics, new Vector2(-18, -18), new Vector2(30, 30), new Vector2(1, 1)).GameObject.AddComponent<Image>();
        cta.Color = UITheme.kGold;
        cta.CornerRadius = 15;
        cta.RaycastTarget = false;
        cta.GameObject.SetActive(false);
        return button;
    }

    /// <summary>A role's group of rows at the right, its rows hung from the anchor top down.</summary>
    private static CanvasGroup Group(Transform parent, string name, out Transform? anchor)
    {
        var group = FrontEndLayout.Place(name, parent, 480, -130, CosmeticButton.kWidth, 620);
        anchor = FrontEndLayout.Place("Anchor", group, 0, 620 / 2f - CosmeticButton.kHeight / 2f, CosmeticButton.kWidth, CosmeticButton.kHeight);
        return group.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The preview's own camera: it draws only the preview layer, into a texture the preview image shows.</summary>
    private static Camera CreatePreviewCamera(Transform subject, Image? image)
    {
        var go = new GameObject("PreviewCamera");
        var camera = go.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(kPreviewWidth, kPreviewHeight, name: "CustomisationPreview");
        camera.CullingMask = RenderLayers.Mask(PlayerCustomiser.kLayer);
        camera.BackgroundColor = UITheme.kWell;
        camera.FieldOfView = 30f;
        camera.Depth = -10f;
        camera.Enabled = false;
        var at = subject.Position;
        go.Transform.Position = at + new Vector3(0f, 1.05f, 4.6f);
        go.Transform.LookAt(at + new Vector3(0f, 0.9f, 0f));
        if (image is not null) image.Sprite = new Sprite(camera.TargetTexture.Texture);
        return camera;
    }
}
