using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using Screen = Morvane.Game.UI.Screen;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The how-to-play pages in a match: the batting pages while the player's side bats, the bowling pages while
/// it bowls, stepped through with one button ("NEXT", then "EXIT" on the last page). Every opening starts at
/// the first page; pressing on from the last raises <see cref="SelectContinue"/> for the match director.
/// </summary>
public sealed class ScreenTutorial : Screen
{
    public const string kNext = "NEXT";
    public const string kExit = "EXIT";
    public const string kBattingTitle = "BATTING TUTORIAL";
    public const string kBowlingTitle = "BOWLING TUTORIAL";
    public const float kPanelWidth = 1500f;
    public const float kPanelHeight = 820f;

    public event Action? SelectContinue;
    public CanvasGroup[] BattingTutorials = Array.Empty<CanvasGroup>();
    public CanvasGroup[] BowlingTutorials = Array.Empty<CanvasGroup>();
    public Label? TutorialTitle, NextButtonText;
    public int TutorialCount;
    public CanvasGroup[] ActiveTutorialSet = Array.Empty<CanvasGroup>();

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenTutorial));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    public override void Enable()
    {
        base.Enable();
        if (NextButtonText is not null) NextButtonText.Text = kNext;
        bool batting = ProfileManager.Instance?.Profile.GetCurrentMatchData()?.HumanBatting ?? true;
        if (TutorialTitle is not null) TutorialTitle.Text = batting ? kBattingTitle : kBowlingTitle;
        ActiveTutorialSet = batting ? BattingTutorials : BowlingTutorials;
        foreach (var page in BattingTutorials.Concat(BowlingTutorials)) page.Alpha = 0f;
        TutorialCount = 0;
        if (ActiveTutorialSet.Length > 0) ActiveTutorialSet[0].Alpha = 1f;
    }

    /// <summary>On to the next page, or, from the last, closed through <see cref="SelectContinue"/>.</summary>
    public void ButtonContinue_OnClick()
    {
        if (TutorialCount >= ActiveTutorialSet.Length - 1)
        {
            SelectContinue?.Invoke();
            return;
        }
        ActiveTutorialSet[TutorialCount].Alpha = 0f;
        TutorialCount++;
        ActiveTutorialSet[TutorialCount].Alpha = 1f;
        if (TutorialCount == ActiveTutorialSet.Length - 1 && NextButtonText is not null) NextButtonText.Text = kExit;
    }

    /// <summary>The template: a veil, the panel with the set's title, every page stacked (each a group of its own) and the button.</summary>
    private static GameObject Build()
    {
        var root = UINode.Create(nameof(ScreenTutorial));
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ScreenTutorial>();
        screen.SortOrder = 20;
        UIFactory.CreateImage("Veil", root, Engine.Rendering.Color.Black.WithAlpha(0.6f)).Rect().Stretch();
        var panel = UIFactory.CreatePanel("Panel", root);
        panel.Rect().SizeDelta = new Vector2(kPanelWidth, kPanelHeight);
        screen.TutorialTitle = UIFactory.CreateLabel("TutorialTitle", panel.Transform, kBattingTitle, UITheme.kHeaderSize, TextAnchor.MiddleCenter,
            UITheme.kText, bold: true);
        Place(screen.TutorialTitle.Rect(), 0, kPanelHeight / 2 - 80, kPanelWidth - 64, 96);
        screen.BattingTutorials = TutorialPages.Batting.Select((p, i) => Page(panel.Transform, "Batting" + i, p)).ToArray();
        screen.BowlingTutorials = TutorialPages.Bowling.Select((p, i) => Page(panel.Transform, "Bowling" + i, p)).ToArray();
        var button = UIFactory.CreateButton("ButtonContinue", panel.Transform, kNext, callToAction: true, new Vector2(400, UITheme.kMinButtonHeight));
        button.Rect().AnchoredPosition = new Vector2(kPanelWidth / 2 - 260, -kPanelHeight / 2 + 84);
        button.OnClick.AddListener(screen.ButtonContinue_OnClick);
        screen.NextButtonText = button.GetComponentInChildren<Label>();
        screen.firstSelected = button;
        return root.GameObject;
    }

    /// <summary>One page: its picture at the left, its heading and text at the right; hidden until shown.</summary>
    private static CanvasGroup Page(Transform panel, string name, TutorialPages.Page page)
    {
        var node = UINode.CreateStretched(name, panel);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var picture = UIFactory.CreateImage("Picture", node, Engine.Rendering.Color.White, page.Picture());
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        Place(picture.Rect(), -340, 10, TutorialPages.kPictureWidth, TutorialPages.kPictureHeight);
        var heading = UIFactory.CreateLabel("Heading", node, page.Heading, UITheme.kTileTitleSize, TextAnchor.UpperLeft, UITheme.kLight, bold: true);
        heading.RaycastTarget = false;
        Place(heading.Rect(), 380, 170, 620, 70);
        var text = UIFactory.CreateLabel("Text", node, page.Text, UITheme.kBodySize, TextAnchor.UpperLeft, UITheme.kText);
        text.RaycastTarget = false;
        Place(text.Rect(), 380, -40, 620, 330);
        return group;
    }

    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }
}
