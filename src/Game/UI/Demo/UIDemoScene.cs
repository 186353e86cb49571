/*
 * Builds one scene from code: a main camera, a second camera that renders a small model into a
 * texture, and a canvas with a fixed-size panel. Build makes the model first because the panel
 * shows its texture, then hands the panel to one builder per column and one for the graph. The
 * left column has to come before the middle one, since it sets the first selected object that the
 * middle one reads. Two small behaviours put off opening the drop-down and scrolling the list
 * until their Start. Place turns top-left coordinates into rect settings for all the hand-placed
 * parts, and the widgets scene uses it too.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Demo;

/// <summary>
/// A panel with every control of the UI toolkit in the front end's look, opened by "--mode ui-demo":
/// the developers' check that the toolkit draws legibly in the window.
/// </summary>
public static class UIDemoScene
{
    public const string kSceneName = "SceneUIDemo";
    public const string kMode = "ui-demo";

    // Columns on the 1760x960 panel (canvas units from the panel's top-left corner).
    public const float kPanelWidth = 1760, kPanelHeight = 960;
    public const float kColumnTop = 150;
    /// <summary>
    /// The columns fill the panel between equal margins of 56 with gaps of 48: 56 + 620 + 48 = 724,
    /// 724 + 500 + 48 = 1272, and 1272 + 432 = 1704, which is 1760 - 56. Changing one width means
    /// moving the columns to its right.
    /// </summary>
    public const float kLeftX = 56, kLeftWidth = 620;
    public const float kMiddleX = 724, kMiddleWidth = 500;
    public const float kRightX = 1272, kRightWidth = 432;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var main = camera.AddComponent<Camera>();
        main.BackgroundColor = Color.FromBytes(10, 12, 30);
        // Clears only the model layer's bit, so the ball and stumps reach the screen through the
        // texture and are not drawn a second time behind the panel.
        main.CullingMask = ~(1 << kModelLayer);
        var modelView = BuildModel();

        var canvas = UIFactory.CreateCanvas("UIDemo");
        var root = canvas.RectTransform;
        UIFactory.CreateImage("Background", root, Color.FromBytes(12, 14, 36)).Rect().Stretch();

        var panel = UIFactory.CreatePanel("Panel", root).Rect();
        panel.SizeDelta = new Vector2(kPanelWidth, kPanelHeight);

        var header = UIFactory.CreateLabel("Header", panel, "MORVANE <color=#149EDD>UI</color> TOOLKIT", UITheme.kHeaderSize, TextAnchor.MiddleLeft, bold: true);
        Place(header.Rect(), kLeftX, 36, 1200, 80);
        var sub = UIFactory.CreateLabel("Subtitle", panel, "Every control, in the front end's colours", UITheme.kSmallSize, TextAnchor.MiddleRight, UITheme.kPlaceholder);
        // Worked back from the right edge: margin 56, model 128, gap 24, then the label's own 620.
        // That gives x = 932 and a right edge at 1552, just short of the model at 1576.
        Place(sub.Rect(), kPanelWidth - 56 - 128 - 24 - 620, 56, 620, 40);
        // A ball and stumps drawn by their own camera into a texture shown in the panel.
        var model = UIFactory.CreateImage("Model", panel, Color.White, new Sprite(modelView.Texture));
        model.PreserveAspect = true;
        // Spans 1576 to 1704 across and 16 to 144 down, so it lines up with the right column's
        // edge and ends above kColumnTop.
        Place(model.Rect(), kPanelWidth - 56 - 128, 16, 128, 128);

        BuildLeftColumn(panel);
        BuildMiddleColumn(panel);
        BuildRightColumn(panel);
        BuildGraph(panel);
    }

    /// <summary>
    /// A bit position, not a mask: both cameras shift 1 by it, one to leave the layer out and the
    /// other to draw nothing else.
    /// </summary>
    public const int kModelLayer = 8;

    /// <summary>A lit ball in front of a set of stumps on their own layer, seen by a camera that draws into a texture.</summary>
    private static RenderTexture BuildModel()
    {
        // Square like the 128-unit image that shows it, so PreserveAspect leaves no empty bands.
        var target = new RenderTexture(256, 256, name: "UIDemoModel");
        var cam = new GameObject("Model Camera");
        var c = cam.AddComponent<Camera>();
        c.TargetTexture = target;
        c.CullingMask = 1 << kModelLayer;
        c.BackgroundColor = UITheme.kWell;
        c.FieldOfView = 30;
        c.Depth = -1;
        cam.Transform.Position = new Vector3(0, 0.5f, -1.7f);
        // Aimed while the scene is still thought of around the origin. The later shift moves the
        // camera and its target by the same amount, so the direction stays right without a second
        // LookAt.
        cam.Transform.LookAt(new Vector3(0, 0.35f, 0));
        void Part(string name, Mesh mesh, Color colour, Vector3 at)
        {
            var go = new GameObject(name) { Layer = kModelLayer };
            // The same 100-unit shift as the camera gets below. Change one without the other and
            // the model leaves the camera's view.
            go.Transform.Position = at + new Vector3(0, 0, 100);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = new Material(colour);
        }
        cam.Transform.Position += new Vector3(0, 0, 100);
        // Stumps stand at x = -0.12, 0 and 0.12. The centre height of 0.355 is half of 0.71, which
        // puts their feet at y = 0.
        for (int i = -1; i <= 1; i++) Part("Stump", MeshBuilder.Box(new Vector3(0.05f, 0.71f, 0.05f)), Color.FromBytes(240, 232, 210), new Vector3(i * 0.12f, 0.355f, 0.4f));
        // Nearer the camera than the stumps: before the shift the camera is at z = -1.7, the ball
        // at -0.4 and the stumps at 0.4, so the ball can cover part of them.
        Part("Ball", MeshBuilder.Sphere(0.16f, 24, 16), Color.FromBytes(200, 30, 40), new Vector3(0.1f, 0.3f, -0.4f));
        return target;
    }

    /// <summary>Places a rect by its top-left corner and size inside a parent, measured from the parent's top-left.</summary>
    /// <summary>Places a rect by its top-left corner, in canvas units from its parent's top-left corner.</summary>
    internal static void Place(RectTransform rt, float x, float top, float width, float height)
    {
        // Both anchors sit on the same point, so SizeDelta below is the real size and does not
        // grow with the parent.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        // Anchored y grows upwards while callers measure downwards, hence the minus: a top of 150
        // becomes y = -150.
        rt.AnchoredPosition = new Vector2(x, -top);
        rt.SizeDelta = new Vector2(width, height);
    }

    /// <summary>
    /// Needs a current event system, and leaves the options button as its first selected object for
    /// BuildMiddleColumn to pick up.
    /// </summary>
    private static void BuildLeftColumn(RectTransform panel)
    {
        var column = UINode.Create("Controls", panel);
        Place(column, kLeftX, kColumnTop, kLeftWidth, 780);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        // Rows keep their own heights and only their widths follow the column, which is why the
        // squad row below has to be given a height by hand.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;

        UIFactory.CreateButton("Play", column, "PLAY MATCH", callToAction: true);
        var options = UIFactory.CreateButton("Options", column, "OPTIONS");
        var locked = UIFactory.CreateButton("Locked", column, "LOCKED");
        locked.Interactable = false;

        UIFactory.CreateToggle("Sound", column, "Sound effects", isOn: true);
        var squadRow = UINode.Create("Squad", column);
        squadRow.SizeDelta = new Vector2(kLeftWidth, UITheme.kMinButtonHeight);
        var rowLayout = squadRow.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.ChildControlHeight = false;
        rowLayout.ChildForceExpandWidth = true;
        // Both toggles are handed this one group, which makes them a single either-or choice; only
        // the men's toggle starts on.
        var group = squadRow.GameObject.AddComponent<ToggleGroup>();
        UIFactory.CreateToggle("Men", squadRow, "Men's squad", isOn: true, group: group, width: 300);
        UIFactory.CreateToggle("Women", squadRow, "Women's squad", group: group, width: 300);

        UIFactory.CreateSlider("Volume", column, 0, 10, 7).WholeNumbers = true;
        UIFactory.CreateInputField("Name", column, "Player name").Text = "Asha Verma";
        UIFactory.CreateInputField("Password", column, "Password", InputContentType.Password).Text = "hunter22";

        // Show the keyboard-focus state on the options button.
        var es = EventSystem.Current!;
        es.NavigationActive = true;
        es.FirstSelectedGameObject = options.GameObject;
    }

    private static void BuildMiddleColumn(RectTransform panel)
    {
        var teams = UIFactory.CreateDropdown("Team", panel, ["Harbour Hawks", "Quarry Kings", "Tidewater Tigers", "Ridgeway Rams", "Lantern Lions", "Fenmoor Foxes"]);
        Place(teams.Rect(), kMiddleX, kColumnTop, kMiddleWidth, UITheme.kMinButtonHeight);
        // Counts from zero, so 2 shows "Tidewater Tigers".
        teams.Value = 2;
        var opener = teams.GameObject.AddComponent<OpenOnStart>();
        opener.Dropdown = teams;
        // Read now, not in Start, so the left column must already have set it. Otherwise the
        // opener would not hold the options button and the focus example would be lost once the
        // list opens.
        opener.Focus = EventSystem.Current!.FirstSelectedGameObject;

        var story = UIFactory.CreateLabel("Story", panel,
            "Needing <b>12</b> from the last over, the Hawks' No. 8 hit two sixes to finish it: <color=green>WINNER</color>.\n" +
            "Daily challenge: <color=red>FAILED</color> by 3 runs.", UITheme.kBodySize);
        Place(story.Rect(), kMiddleX, 720, kMiddleWidth, 200);
    }

    private static void BuildRightColumn(RectTransform panel)
    {
        var listTitle = UIFactory.CreateLabel("LadderTitle", panel, "LADDER", UITheme.kSmallSize, bold: true, colour: UITheme.kLight);
        // Ends at 146 (150 - 40 + 36), leaving 4 units above the list.
        Place(listTitle.Rect(), kRightX, kColumnTop - 40, kRightWidth, 36);
        var scroll = UIFactory.CreateScrollView("Ladder", panel);
        Place(scroll.Rect(), kRightX, kColumnTop, kRightWidth, 460);
        scroll.GetComponent<Image>()!.Color = UITheme.kWell;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.Padding = RectOffset.All(8);
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        // Lets the content grow with its rows: 12 x 64 plus 11 gaps of 8 plus 16 of padding is
        // 872, well over the 460 of the view. Without it the list would have no height of its own
        // to scroll through.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        string[] names = ["Harbour Hawks", "Quarry Kings", "Tidewater Tigers", "Ridgeway Rams", "Lantern Lions", "Fenmoor Foxes"];
        // Twice as many rows as names, so the modulo starts the names again at row 7. Points fall
        // by two a row, from 24 to 2.
        for (int i = 0; i < 12; i++)
        {
            var row = UIFactory.CreatePanel($"Row {i + 1}", content, i % 2 == 0 ? UITheme.kDark.Lighten(0.06f) : UITheme.kDark).Rect();
            row.GetComponent<Image>()!.DropShadow = false;
            // The layout group sets the width, so only the height of 64 counts here.
            row.SizeDelta = new Vector2(0, 64);
            var text = UIFactory.CreateLabel("Text", row, $"{i + 1}. {names[i % names.Length]}", UITheme.kSmallSize, TextAnchor.MiddleLeft);
            text.WordWrap = false;
            text.Rect().Stretch(20, 0, 80, 0);
            var pts = UIFactory.CreateLabel("Points", row, $"{24 - i * 2}", UITheme.kSmallSize, TextAnchor.MiddleRight, UITheme.kGold, bold: true);
            pts.Rect().Stretch(0, 0, 20, 0);
        }
        var scroller = scroll.GameObject.AddComponent<ScrollOnStart>();
        scroller.Scroll = scroll;

        var grid = UINode.Create("Tiles", panel);
        Place(grid, kRightX, 650, kRightWidth, 232);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Sized to fill the rect exactly: four cells and three gaps are 4 x 96 + 3 x 16 = 432, and
        // two rows are 2 x 108 + 16 = 232. A wider cell would drop the fourth column.
        g.CellSize = new Vector2(96, 108);
        g.Spacing = new Vector2(16, 16);
        Color[] kits = [Color.FromBytes(20, 158, 221), Color.FromBytes(214, 64, 52), Color.FromBytes(46, 160, 90), Color.FromBytes(240, 190, 40),
            Color.FromBytes(150, 80, 200), Color.FromBytes(240, 120, 30), Color.FromBytes(90, 110, 130), Color.FromBytes(230, 230, 230)];
        for (int i = 0; i < kits.Length; i++)
        {
            var tile = UIFactory.CreateImage($"Tile {i + 1}", grid, kits[i]);
            tile.CornerRadius = 16;
            tile.DropShadow = true;
            // The eighth tile is almost white, so its number is black to stay readable.
            var n = UIFactory.CreateLabel("Number", tile.Transform, $"{i + 1}", UITheme.kTileTitleSize, TextAnchor.MiddleCenter, i == 7 ? UITheme.kBlack : UITheme.kText, bold: true);
            n.Rect().Stretch();
        }
    }

    /// <summary>A run-rate line across the foot of the right column.</summary>
    private static void BuildGraph(RectTransform panel)
    {
        var graph = UINode.Create("RunRate", panel);
        Place(graph, kRightX, 898, kRightWidth, 40);
        var line = graph.GameObject.AddComponent<Polyline>();
        line.Color = UITheme.kGold;
        line.Thickness = 4;
        float[] rate = [4.0f, 6.5f, 5.2f, 7.8f, 7.1f, 9.4f, 8.2f, 10.5f];
        // Scales the points to the range 0 to 1 on both axes. The lowest rate, 4.0, gives 0 and
        // the highest, 10.5, gives 6.5 / 6.5 = 1, so rates outside that range need new constants.
        // The cast to float avoids integer division, which would put every point but the last at x
        // = 0.
        line.SetPoints(rate.Select((r, i) => new Vector2(i / (float)(rate.Length - 1), (r - 4) / 6.5f)));
    }

    /// <summary>Opens the demo's drop-down once the scene runs, so the screenshot shows its list.</summary>
    private sealed class OpenOnStart : Behaviour
    {
        public Dropdown? Dropdown { get; set; }
        public GameObject? Focus { get; set; }

        protected override void Start()
        {
            // Opened first and the selection set afterwards, so the focus ends on the given object
            // whatever opening the list does to it.
            Dropdown?.Show();
            EventSystem.Current?.SetSelectedGameObject(Focus);
        }
    }

    /// <summary>Scrolls the demo's list part-way, so the screenshot shows content clipped at the viewport's edge.</summary>
    private sealed class ScrollOnStart : Behaviour
    {
        public ScrollView? Scroll { get; set; }
        protected override void Start()
        {
            // The scroll position is a fraction of the content's overflow, which is known only
            // after layout has run, so layout is forced before the position is set.
            Canvas.ForceUpdateCanvases();
            if (Scroll is not null) Scroll.VerticalNormalizedPosition = 0.6f;
        }
    }
}
