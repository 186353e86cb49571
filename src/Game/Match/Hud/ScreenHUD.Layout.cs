/*
 * Builds the HUD's object tree in code and wires its parts to fields and click handlers.
 * RegisterTemplate offers Build to the asset store, while CreateStandalone calls it and runs the
 * loading steps itself. The tree has one branch for the controls and cards, which can be hidden as
 * a whole, with the close-up and the wipe beside it. The wipe runs on two players cut to the same
 * three times: the ball's clip carries the events that report its stages, and the background has
 * one clip to cover and one to uncover.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Match.Director;
using Morvane.Game.UI;
using static Morvane.Game.Match.Hud.HudLook;
using TextAnchor = Morvane.Engine.UI.TextAnchor;

namespace Morvane.Game.Match.Hud;

// The HUD's template on the 1920x1080 canvas: the top bar (radar, bowler controls, super counter, pause),
// the cards along the bottom and the left, the power bar at the right edge, the runs pop-up, the close-up
// panel and the wipe. Node names are stable: tests and tutorials find them by name.
public sealed partial class ScreenHUD
{
    /// <summary>
    /// Used for the standalone canvas and for the hud itself, so the two agree.
    /// </summary>
    public const int kSortOrder = 10;
    /// <summary>The wipe's timeline, in seconds of game time: the screen is covered at the first, uncovering begins at the second, the wipe ends at the third.</summary>
    public const float kWipeCovered = 0.35f;
    public const float kWipeUncover = 0.85f;
    /// <summary>
    /// Covering takes 0.35 seconds, the screen stays covered for 0.5, and uncovering takes 1.2 -
    /// 0.85 = 0.35 again. BuildWipe derives its clips and events from these three times, which have
    /// to stay in rising order.
    /// </summary>
    public const float kWipeOver = 1.2f;
    public const float kWipeBallSize = 150f;
    public static readonly Vector2 kRadarSize = new(200, 240);
    public const float kWipeBandHeight = 460f;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenHUD));
        // A template already at the path is kept, so repeated calls do no harm to it.
        if (AssetStore.Exists(path)) return;
        AssetStore.RegisterTemplate(path, () => Build().GameObject);
    }

    /// <summary>
    /// The HUD made and loaded by itself, where no screen manager runs (the headless match, developer modes):
    /// under a canvas of its own when there is no screen canvas, shown at once.
    /// </summary>
    public static ScreenHUD CreateStandalone(Transform parent, SceneGameplay? director)
    {
        var hud = Build();
        Transform under = parent;
        if (ScreenManager.Instance is null)
        {
            var canvas = UIFactory.CreateCanvas("HUDCanvas", kSortOrder);
            canvas.Transform.SetParent(parent, false);
            under = canvas.Transform;
        }
        hud.Transform.SetParent(under, false);
        hud.Rect().Stretch();
        // Set before ScreenAwake and Enable, so code that runs while the HUD wakes up already
        // finds the director.
        hud.SceneGameplay = director;
        hud.ScreenAwake(null);
        hud.Enable();
        return hud;
    }

    /// <summary>Builds the HUD's objects and wires its fields.</summary>
    public static ScreenHUD Build()
    {
        var root = UINode.Create(nameof(ScreenHUD));
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var hud = root.GameObject.AddComponent<ScreenHUD>();
        hud.SortOrder = kSortOrder;
        hud.AlwaysUpdate = true;

        // The cards, top bar and runs pop-up go under this group, while the close-up and the wipe
        // hang from the root. Setting its alpha to 0 for a close-up therefore hides the game's HUD
        // and leaves those two visible.
        var game = UINode.CreateStretched("NonTransition", root);
        hud.NonTransitionCanvasGroup = Group(game);
        BuildTopBar(hud, game);
        BuildCards(hud, game);
        // The bowler's controls draw over the side bar, which reaches up beside the bowl-position button while it shows a bowler.
        game.Find("TopBar")?.SetAsLastSibling();
        // Order of creation is order of drawing: the close-up lies over the game's HUD, and the
        // wipe, made last, covers both.
        BuildRunsPopup(hud, game);
        BuildCloseup(hud, root);
        BuildWipe(hud, root);
        return hud;
    }

    private static void BuildTopBar(ScreenHUD hud, RectTransform parent)
    {
        var top = UINode.CreateStretched("TopBar", parent);
        top.GameObject.AddComponent<ScreenHUDTopBar>();

        // The radar: the whole fence on a 200x240 oval, the pitch in its middle; a tap on it changes the field.
        var radarNode = Node("FieldRadar", top, new Vector2(UITheme.kSafeMargin + kRadarSize.X / 2, -UITheme.kSafeMargin - kRadarSize.Y / 2),
            kRadarSize, new Vector2(0, 1), kCentre);
        hud.FieldRadarCanvasGroup = Group(radarNode);
        // A radius of half the width rounds the ends fully and leaves 40 of straight side on the
        // 240 height, which gives the oval.
        var radar = Panel(radarNode, kGrass, kRadarSize.X / 2);
        radar.OutlineColor = Color.White.WithAlpha(0.85f);
        radar.OutlineThickness = 3;
        radar.DropShadow = true;
        // Lets the image receive the taps for the button added to the same node.
        radar.RaycastTarget = true;
        hud.FieldRadar = radar;
        Panel("Infield", radarNode, Vector2.Zero, new Vector2(120, 150), Color.White.WithAlpha(0.08f), 60, kCentre);
        Panel("Pitch", radarNode, Vector2.Zero, new Vector2(10, 34), kPitch, 2, kCentre);
        radarNode.GameObject.AddComponent<Button>().OnClick.AddListener(hud.FieldButton_OnClick);
        // A factory rather than one dot: each call makes a new dot without a parent, which the
        // caller has to place on the radar.
        hud.RadarDotTemplate = () =>
        {
            var dot = Panel(UINode.Create("RadarDot", null, Vector2.Zero, new Vector2(16, 16)), Color.White, 8);
            dot.OutlineColor = Color.Black.WithAlpha(0.55f);
            dot.OutlineThickness = 2;
            return dot;
        };

        // Starts 12 below the radar and is 36 high, so it ends at 48; the bowl-position button
        // under it starts at 60.
        hud.FieldText = Text("FieldText", top, new Vector2(UITheme.kSafeMargin, -UITheme.kSafeMargin - kRadarSize.Y - 12), new Vector2(420, 36),
            UITheme.kSmallSize, TextAnchor.MiddleLeft, kText, anchor: new Vector2(0, 1));
        var bowlPosition = UIFactory.CreateButton("BowlPosition", top, kOverTheWicket, size: new Vector2(360, UITheme.kMinButtonHeight));
        var bowlRect = bowlPosition.Rect();
        bowlRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        bowlRect.AnchoredPosition = new Vector2(UITheme.kSafeMargin, -UITheme.kSafeMargin - kRadarSize.Y - 60);
        bowlPosition.OnClick.AddListener(hud.ButtonBowlPosition_OnClick);
        hud.BowlPositionObject = bowlPosition.GameObject;
        // The label is found by its node name, "Text". If it is not there the field stays null and
        // the smaller font is skipped.
        hud.BowlPositionText = bowlPosition.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        if (hud.BowlPositionText is not null) hud.BowlPositionText.FontSize = UITheme.kSmallSize;

        BuildSuperCounter(hud, top);

        // The pause button, top right.
        var pauseNode = Node("PauseButton", top, new Vector2(-UITheme.kSafeMargin, -UITheme.kSafeMargin), new Vector2(UITheme.kMinButtonHeight, UITheme.kMinButtonHeight),
            new Vector2(1, 1));
        var pauseImage = pauseNode.GameObject.AddComponent<Image>();
        pauseImage.Color = UITheme.kDark.Lighten(0.1f);
        // Half the side of the square node, which makes the button round.
        pauseImage.CornerRadius = UITheme.kMinButtonHeight / 2;
        pauseImage.OutlineColor = UITheme.kLight;
        pauseImage.OutlineThickness = 3;
        pauseImage.DropShadow = true;
        pauseImage.TopEdge = true;
        var pause = pauseNode.GameObject.AddComponent<Button>();
        pause.TargetGraphic = pauseImage;
        pause.OnClick.AddListener(hud.ButtonPause_OnClick);
        // The strokes are centred 11 to either side and are 12 wide, so a gap of 10 stays between
        // them.
        Panel("BarLeft", pauseNode, new Vector2(-11, 0), new Vector2(12, 38), kText, 3, kCentre);
        Panel("BarRight", pauseNode, new Vector2(11, 0), new Vector2(12, 38), kText, 3, kCentre);
        hud.PauseButton = pause;
    }

    private static void BuildRunsPopup(ScreenHUD hud, RectTransform parent)
    {
        var popup = Node("RunsPopup", parent, new Vector2(0, 260), new Vector2(220, 220), kCentre);
        // Invisible at rest: the clip's alpha curve brings the pop-up in, so the number can be
        // rewritten unseen between two shows.
        Group(popup).Alpha = 0f;
        var disc = Panel("Disc", popup, Vector2.Zero, new Vector2(200, 200), morvanePrimary, 100, kCentre, shadow: true);
        disc.OutlineColor = Color.White;
        disc.OutlineThickness = 6;
        hud.Runs = Text("Runs", popup, Vector2.Zero, new Vector2(220, 200), 120, TextAnchor.MiddleCenter, Color.White, anchor: kCentre);
        var player = popup.GameObject.AddComponent<ClipPlayer>();
        // Runs on game time, so the pop-up stands still when the game's time does.
        player.UseUnscaledTime = false;
        // Fades in by 0.12 seconds, stays until 1.3 and is gone at 1.6. The scale overshoots to
        // 1.12 at 0.18 and settles at 1 by 0.3, which gives the pop.
        player.Add(new UIClip(kStateShow, 1.6f)
            .With(ClipProperty.Alpha, new Curve(new Keyframe(0, 0), new Keyframe(0.12f, 1), new Keyframe(1.3f, 1), new Keyframe(1.6f, 0)))
            .With(ClipProperty.Scale, new Curve(new Keyframe(0, 0.55f), new Keyframe(0.18f, 1.12f), new Keyframe(0.3f, 1f), new Keyframe(1.6f, 1f))));
        hud.AnimatorRuns = player;
    }

    private static void BuildCloseup(ScreenHUD hud, RectTransform root)
    {
        var node = UINode.CreateStretched("Closeup", root);
        var panel = node.GameObject.AddComponent<ScreenHUDCloseupScreenShot>();
        panel.mainGroup = Group(node);
        // Broadcast letterbox bars frame the player.
        Panel("BarTop", node, Vector2.Zero, new Vector2(0, 96), Color.Black.WithAlpha(0.85f), 0, new Vector2(0, 1), new Vector2(0, 1)).Rect()
            .SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // With anchors at 0 and 1 the width of 0 means no difference from the parent's width, so
        // the bar spans the screen on a canvas of any width.
        Panel("BarBottom", node, Vector2.Zero, new Vector2(0, 96), Color.Black.WithAlpha(0.85f), 0).Rect()
            .SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));

        var share = UIFactory.CreateButton("ShareButton", node, "SHARE", callToAction: true, size: new Vector2(300, UITheme.kMinButtonHeight));
        var shareRect = share.Rect();
        shareRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        shareRect.AnchoredPosition = new Vector2(-UITheme.kSafeMargin, 4);
        share.OnClick.AddListener(panel.BUTTON_ShareCloseup);
        panel.screenShotButton = share.GameObject;

        // Shown only in the shared picture: the league's name and the share line across the bottom.
        var layout = UINode.Create("ShareLayout", node);
        layout.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        // Full width again, and 160 high, so in the picture it covers the bottom bar of 96.
        layout.SizeDelta = new Vector2(0, 160);
        panel.shareGroup = Group(layout);
        Panel(layout, UITheme.kDark, 0);
        Panel("Stripe", layout, Vector2.Zero, new Vector2(0, 6), UITheme.kLight, 0, new Vector2(0, 1)).Rect()
            .SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        Text("League", layout, new Vector2(UITheme.kSafeMargin, 92), new Vector2(900, 56), UITheme.kTileTitleSize, TextAnchor.MiddleLeft, UITheme.kLight,
            text: "MORVANE CRICKET");
        panel.shareText = Text("ShareText", layout, new Vector2(UITheme.kSafeMargin, 28), new Vector2(1800, 48), UITheme.kBodySize, TextAnchor.MiddleLeft, kText, bold: false);

        // Made after the other parts so that it lies over them, and kept inactive so that it
        // neither draws nor blocks the share button until it is used.
        var flash = Panel("Flash", node, Vector2.Zero, Vector2.Zero, Color.Clear, 0);
        flash.Rect().Stretch();
        flash.GameObject.SetActive(false);
        panel.screenFlash = flash;
        // Follows the assignment of the groups, text, button and flash, so the panel starts up
        // with its parts in place.
        panel.Initialise();
        hud.closeupPanel = panel;
    }

    private static void BuildWipe(ScreenHUD hud, RectTransform root)
    {
        var wipe = UINode.CreateStretched("Transition", root);
        var background = UINode.CreateStretched("TransitionBackground", wipe);
        // One group holds the colour, band, words and artwork, so they slide and fade together. It
        // is invisible until the cover clip raises the alpha.
        Group(background).Alpha = 0f;
        hud.TransitionBackground = Panel(background, morvanePrimary, 0);
        // The band the word sits on: dark, edged with the league's colour, so every team's colour reads behind it.
        var band = Panel("Band", background, Vector2.Zero, new Vector2(0, kWipeBandHeight), UITheme.kDark, 0, kCentre);
        band.Rect().SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), kCentre);
        // The edges lie at 230 above and below the centre, half of the band's 460, so they follow
        // a change of kWipeBandHeight.
        foreach (var (name, y) in new[] { ("EdgeTop", kWipeBandHeight / 2), ("EdgeBottom", -kWipeBandHeight / 2) })
            Panel(name, background, new Vector2(0, y), new Vector2(0, 10), UITheme.kLight, 0, kCentre).Rect()
                .SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), kCentre);
        // Centred 40 below the band's lower edge, at -270, so the stripe lies on the team's colour
        // and not on the dark band.
        hud.TransitionWipe1 = Panel("TransitionWipe1", background, new Vector2(0, -kWipeBandHeight / 2 - 40), new Vector2(0, 24),
            Color.White.WithAlpha(0.12f), 0, kCentre);
        hud.TransitionWipe1.Rect().SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), kCentre);
        hud.TransitionText = Text("TransitionText", background, Vector2.Zero, new Vector2(1800, 140), 96, TextAnchor.MiddleCenter, morvanePrimary, anchor: kCentre);
        hud.TransitionText.LineSpacing = 0.95f;
        // Both artworks start inactive and share the centre with TransitionText, so only one of
        // the three should be visible in a wipe.
        hud.TransitionImageSuperBat = SuperArtwork("TransitionImageSuperBat", background, "SUPER BAT", kSuperBat);
        hud.TransitionImageSuperBowl = SuperArtwork("TransitionImageSuperBowl", background, "SUPER BOWL", kSuperBowl);

        var backgroundPlayer = background.GameObject.AddComponent<ClipPlayer>();
        backgroundPlayer.UseUnscaledTime = false;
        // A clip counts from its own start, so the uncover clip needs a length, 1.2 - 0.85 = 0.35,
        // and not a time on the wipe's timeline.
        float cover = kWipeCovered, uncover = kWipeOver - kWipeUncover;
        // Slides in from one canvas width to the left and ends at offset 0, where it covers the
        // screen and stays until the out clip.
        backgroundPlayer.Add(new UIClip(kTriggerPlay, cover)
            .With(ClipProperty.OffsetX, Curve.EaseInOut(0, -Canvas.kReferenceResolution.X, cover, 0))
            .With(ClipProperty.Alpha, Curve.Constant(1)));
        // Leaves to the right by one canvas width. Alpha holds at 1 for 98 percent of the clip and
        // reaches 0 at its end, so nothing is left visible until the next cover clip sets it to 1.
        backgroundPlayer.Add(new UIClip(kTriggerOut, uncover)
            .With(ClipProperty.OffsetX, Curve.EaseInOut(0, 0, uncover, Canvas.kReferenceResolution.X))
            .With(ClipProperty.Alpha, new Curve(new Keyframe(0, 1), new Keyframe(uncover * 0.98f, 1), new Keyframe(uncover, 0))));
        hud.TransitionAnimator = backgroundPlayer;

        // The ball rolls across on the wipe's leading edge, and again on its trailing edge as it uncovers.
        var ballNode = Node("TransitionBall", wipe, Vector2.Zero, new Vector2(kWipeBallSize, kWipeBallSize), kCentre);
        Ball(ballNode, kWipeBallSize);
        Group(ballNode).Alpha = 0f;
        // The clip's events below name methods of this component, so it sits on the same node as
        // the player; parentHUD gives it the hud to report to.
        var relay = ballNode.GameObject.AddComponent<ScreenHUDTransitionBall>();
        relay.parentHUD = hud;
        // On the 1920 canvas this is 960 + 150 = 1110 from the centre, where the ball, 75 in
        // radius, is wholly out of sight.
        float edge = Canvas.kReferenceResolution.X / 2 + kWipeBallSize;
        var ballPlayer = ballNode.GameObject.AddComponent<ClipPlayer>();
        ballPlayer.UseUnscaledTime = false;
        // The ball crosses from left to right until 0.35, waits beyond the right edge, returns to
        // the left just after 0.85 and crosses again until 1.2. The return takes two keyframes
        // 0.001 apart; a wider gap would show the ball rolling back. Alpha is 0 from 0.36 to 0.84,
        // while it waits. The rotation is four full turns and applies to the Seam child, not to
        // the node that moves.
        var clip = new UIClip(kTriggerPlay, kWipeOver)
            .With(ClipProperty.OffsetX, new Curve(new Keyframe(0, -edge), new Keyframe(kWipeCovered, edge), new Keyframe(kWipeUncover, edge),
                new Keyframe(kWipeUncover + 0.001f, -edge), new Keyframe(kWipeOver, edge)))
            .With(ClipProperty.Alpha, new Curve(new Keyframe(0, 1), new Keyframe(kWipeCovered, 1), new Keyframe(kWipeCovered + 0.01f, 0),
                new Keyframe(kWipeUncover - 0.01f, 0), new Keyframe(kWipeUncover, 1), new Keyframe(kWipeOver, 1)))
            .With(ClipProperty.Rotation, Curve.Linear(0, 0, kWipeOver, -1440), "Seam");
        // These events make the ball's clip the clock of the wipe: covered at 0.35, uncovering
        // from 0.85, over at 1.2. They use the same constants as the curves, so retiming the wipe
        // moves both, and nameof keeps the method names in step.
        clip.Events.Add(new ClipEvent(kWipeCovered, Method: nameof(ScreenHUDTransitionBall.TransitionPause)));
        clip.Events.Add(new ClipEvent(kWipeUncover, Method: nameof(ScreenHUDTransitionBall.TransitionStartFadeOut)));
        clip.Events.Add(new ClipEvent(kWipeOver, Method: nameof(ScreenHUDTransitionBall.TransitionOver)));
        ballPlayer.Add(clip);
        hud.TransitionBallAnimator = ballPlayer;
    }

    /// <summary>
    /// The glow is inset by 30 on each side, and the word is drawn over it because it is made
    /// later. The artwork is returned inactive, so the wipe has to switch it on.
    /// </summary>
    private static Image SuperArtwork(string name, RectTransform parent, string word, Color colour)
    {
        var art = Panel(name, parent, Vector2.Zero, new Vector2(1100, 300), colour, 40, kCentre, shadow: true);
        art.OutlineColor = kGold;
        art.OutlineThickness = 8;
        Panel("Glow", art.Rect(), Vector2.Zero, new Vector2(1040, 240), Color.White.WithAlpha(0.12f), 32, kCentre);
        Text("Word", art.Rect(), Vector2.Zero, new Vector2(1060, 260), 150, TextAnchor.MiddleCenter, kGold, text: word, anchor: kCentre);
        art.GameObject.SetActive(false);
        return art;
    }
}
