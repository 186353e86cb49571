using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// One scrolling list of players serving six purposes: the favourite club's squads (leading to the
/// players' profiles), the line-up editor of the match options, and in a match the next batter, the
/// opening pair, the next bowler and the side's fatigue after a league match. A caller puts it in a mode
/// with an Init call and enables it; choices come back through callbacks and events, and the list never
/// navigates or closes itself.
/// </summary>
public sealed partial class ScreenPlayerList : UI.Screen
{
    public enum ListType { Bios, NewBatter, InitialBatters, NewBowler, Lineup, Fatigue }
    public enum League { None, Morvane }

    public delegate void PopulateDelegate(GameObject row, int index);
    public delegate void InitialBattersDelegate(int firstBatter, int secondBatter);

    public static readonly Color kTextDarkColor = Color.FromBytes(28, 28, 28);
    public static readonly Color kTextLightColor = Color.White;

    public const float kTop = 160f;
    public const float kStripHeight = 96f;
    public const float kHeaderHeight = 72f;
    public const float kScrollHeight = 6 * ScorecardLayout.kRowHeight;
    public const float kRolesHeight = ScorecardLayout.kRowHeight;
    public const float kBarTop = kTop + kStripHeight + 8 + kHeaderHeight + kScrollHeight + 16;
    public const string kContinueText = "CONTINUE";
    public const string kBackText = "BACK";

    public event Action<PlayerDatabase.Team.Player, int, int>? GoToBiography;
    public event Action? ReturnToMatchOptions;
    private Action? continueAction;

    public Button? ButtonBack;
    public Button? ButtonContinue;
    public Image? ButtonContinueBackground;
    public Button? ButtonSaveLineup;
    public Label? ButtonSaveLineupNormalText;
    public Label? ButtonSaveLineupErrorText;
    public Image? ButtonSaveLineupBackground;
    public Button? ButtonResetLineup;
    public GameObject? LineupRatingGroup;
    public Label? groupRatingBatting;
    public Label? groupRatingBowling;
    public CustomSlider? groupRatingDistribution;
    public GameObject? lineupRolesCounter;
    public List<Image> ColoredImages = new();
    public LeagueSelectOption? OptionMorvane;
    public LeagueSelectOption? OptionMorvaneRight;
    public GameObject? HeaderBio;
    public GameObject? HeaderBatters;
    public GameObject? HeaderBattersFatigue;
    public GameObject? HeaderBowlers;
    public GameObject? HeaderBowlersFatigue;
    public GameObject? HeaderLineup;
    public GameObject? HeaderFatigue;
    public Template BioRowTemplate = new(nameof(PlayerRowBio), PlayerRowBio.BuildTemplate);
    public Template BatterRowTemplate = new(nameof(PlayerRowBatter), PlayerRowBatter.BuildTemplate);
    public Template BowlerRowTemplate = new(nameof(PlayerRowBowler), PlayerRowBowler.BuildTemplate);
    public Template LineupRowTemplate = new(nameof(PlayerRowLineup), PlayerRowLineup.BuildTemplate);
    public Template FatigueRowTemplate = new(nameof(PlayerRowFatigue), PlayerRowFatigue.BuildTemplate);
    public RectTransform? ContentObject;
    public ScrollView? ScrollPanelRect;
    public Color ActiveButtonColor = PlayerRowLayout.kActiveButtonColor;
    public Color DisabledButtonColor = PlayerRowLayout.kDisabledButtonColor;

    private League selectedLeague;
    private InitialBattersDelegate? initialBattersDelegate;
    private PlayerRowBatter? initialBatterFirstRow;
    private PlayerRowBatter? initialBatterSecondRow;
    private Model.Setup.MatchOptions? lineupMatchOptions;
    private List<PlayerDatabase.Team.Player>? customPlayerLineup;
    private ListType listType;
    private readonly List<Model.PlayerData> sortPlayerDataList = new(18);
    private Vector2 scrollMinOffset;

    public ListType CurrentListType => listType;
    public League SelectedLeague => selectedLeague;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenPlayerList));
        if (AssetStore.Exists(path)) return;
        AssetStore.RegisterTemplate(path, Build);
    }

    // ---- the screen's own operations ----

    public override void Load()
    {
        base.Load();
        if (ScrollPanelRect is not null) scrollMinOffset = ScrollPanelRect.Rect().OffsetMin;
    }

    public override void Enable()
    {
        base.Enable();
        // Back from a profile the editor is enabled again as it was: its roles counter keeps its room.
        if (listType == ListType.Lineup) RaiseViewport();
    }

    public override void Disable()
    {
        base.Disable();
        if (ScrollPanelRect is not null) ScrollPanelRect.Rect().OffsetMin = scrollMinOffset;
    }

    public override string GetScreenName() => nameof(ScreenPlayerList) + "_" + listType;

    public override bool GetFirstSelectable(out Selectable? selected)
    {
        selected = ContentObject?.GameObject.GetComponentsInChildren<Selectable>().FirstOrDefault();
        return selected is not null;
    }

    /// <summary>Binds the back button to <paramref name="back"/> alone.</summary>
    public void SetBackAction(Action back)
    {
        if (ButtonBack is null) return;
        ButtonBack.OnClick.RemoveAllListeners();
        ButtonBack.OnClick.AddListener(back);
    }

    // ---- filling the list ----

    private void ClearScrollContent()
    {
        if (ContentObject is null) return;
        foreach (var child in ContentObject.Children.ToArray())
        {
            child.SetParent(null, false);
            GameObject.DestroyImmediate(child.GameObject);
        }
        ContentObject.AnchoredPosition = Vector2.Zero;
        ContentObject.SizeDelta = Vector2.Zero;
    }

    /// <summary>Copies of <paramref name="template"/> stacked from the top, each filled by <paramref name="populate"/>; then the list scrolls to its top.</summary>
    private void PopulateScrollContent(Template template, int count, PopulateDelegate populate)
    {
        if (ContentObject is null) return;
        float y = 0;
        for (int i = 0; i < count; i++)
        {
            var row = template.Instantiate(ContentObject);
            var rt = row.Rect();
            rt.LocalScale = Vector3.One;
            rt.AnchoredPosition = new Vector2(0, -y);
            float height = rt.SizeDelta.Y;
            populate(row, i);
            y += height;
        }
        float viewport = ScrollPanelRect?.Viewport?.Rect.Height ?? 0;
        ContentObject.SizeDelta = new Vector2(0, MathF.Max(y, viewport));
        if (ScrollPanelRect is not null)
        {
            ScrollPanelRect.StopMovement();
            ScrollPanelRect.VerticalNormalizedPosition = 1f;
        }
        ScreenManager.Instance?.UpdateScreenSelectable(this);
    }

    /// <summary>The rows of one kind, in the order shown.</summary>
    public T[] Rows<T>() where T : Component =>
        ContentObject?.Children.Select(c => c.GameObject.GetComponent<T>()).OfType<T>().ToArray() ?? Array.Empty<T>();

    /// <summary>Shows and hides the screen's parts as the mode needs them.</summary>
    private void SetElements(ListType mode, bool tournament)
    {
        listType = mode;
        HeaderBio?.SetActive(false);
        HeaderBatters?.SetActive(mode is ListType.NewBatter or ListType.InitialBatters);
        if (mode is ListType.NewBatter or ListType.InitialBatters) HeaderBattersFatigue?.SetActive(tournament);
        HeaderBowlers?.SetActive(mode == ListType.NewBowler);
        if (mode == ListType.NewBowler) HeaderBowlersFatigue?.SetActive(tournament);
        HeaderLineup?.SetActive(mode == ListType.Lineup);
        HeaderFatigue?.SetActive(mode == ListType.Fatigue);
        LineupRatingGroup?.SetActive(mode == ListType.Lineup);
        lineupRolesCounter?.SetActive(mode == ListType.Lineup);
        OptionMorvane?.SetEnabled(mode == ListType.Bios);
        OptionMorvaneRight?.SetEnabled(false);
        ButtonBack?.GameObject.SetActive(mode == ListType.Bios);
        ButtonContinue?.GameObject.SetActive(mode is ListType.InitialBatters or ListType.Fatigue);
        ButtonSaveLineup?.GameObject.SetActive(mode == ListType.Lineup);
        ButtonResetLineup?.GameObject.SetActive(mode == ListType.Lineup);
        ClearScrollContent();
    }

    /// <summary>Every tinted part of the screen in the team's colour.</summary>
    private void Tint(int teamIndex)
    {
        var colour = PlayerDatabase.TeamColors[FrontEnd.FrontEndLayout.SafeTeam(teamIndex, 0)];
        foreach (var image in ColoredImages) image.Color = colour;
    }

    /// <summary>Continue: the opening pair when both are picked; in the fatigue view its action, once.</summary>
    public void ButtonContinue_OnClick()
    {
        if (listType == ListType.InitialBatters)
        {
            ContinueInitialBatters();
            return;
        }
        var action = continueAction;
        continueAction = null;
        action?.Invoke();
    }
}
