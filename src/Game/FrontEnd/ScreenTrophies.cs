using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The trophy cabinet: every trophy on the cabinet's shelves (black until won, green while new) behind a
/// scrolling grid of buttons sized from where the cabinet shows its first and last slots, one button over
/// each trophy; a button opens a wide popup with the trophy's picture, its description and how it is won.
/// The grid is built once when the screen loads; each opening refreshes the trophies and clears their new
/// marks.
/// </summary>
public sealed class ScreenTrophies : UI.Screen
{
    public const int kTrophySpriteSize = 200;
    public const float kPopupWidth = 1400f;
    public const string kFailedToBuild = "Failed to build Trophies canvas";
    public const string kNoButtons = "no trophy buttons created";
    public const string kUnlocked = "Unlocked";
    public const string kNoRewards = "No Rewards Give This Trophy!?";
    public const string kNotInRewards = "Nowhere implements this trophies reward!";
    /// <summary>The cabinet's picture on the canvas, and the height of the grid's view over it.</summary>
    public const float kPictureWidth = 1760f, kPictureHeight = 840f, kViewHeight = 800f, kPictureY = -70f;

    public ScrollView? scrollRect;
    public Func<Transform, TrophyScreenButton> trophyButtonTemplate = parent => TrophyScreenButton.BuildCell("TrophyButton", parent);
    public Func<TrophyCam> cabinetTemplate = TrophyCam.Build;
    public TrophyCam? _myCam;
    public bool _init;
    public CanvasGroup? viewPanelOpenClose;
    public Dictionary<string, TrophyScreenButton> _trophyButtons = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> _trophySprites = new(StringComparer.Ordinal);
    /// <summary>The image showing the cabinet's picture, under the grid.</summary>
    public Image? cabinetView;
    /// <summary>Writes the profile once new marks are cleared.</summary>
    public Action<Profile> saveProfile = profile => ProfileManager.Instance?.Save(profile);

    private GridLayoutGroup? _grid;

    public TrophyCam? Cabinet => _myCam;
    public bool IsBuilt => _init;
    /// <summary>The grid's buttons in order, disabled ones included.</summary>
    public IEnumerable<TrophyScreenButton> Buttons => scrollRect?.Content?.Children.Select(c => c.GameObject.GetComponent<TrophyScreenButton>()).OfType<TrophyScreenButton>()
        ?? Enumerable.Empty<TrophyScreenButton>();
    public GridLayoutGroup? Grid => _grid;

    private static Profile? CurrentProfile => ProfileManager.Instance?.Profile;

    public static void RegisterTemplate()
    {
        TrophyModels.Register();
        FrontEndLayout.Register<ScreenTrophies>(10, (s, root) =>
        {
            var frame = FrontEndLayout.Panel("CabinetFrame", root, 0, kPictureY, kPictureWidth + 24, kPictureHeight + 24);
            frame.RaycastTarget = false;
            s.cabinetView = FrontEndLayout.Place("CabinetView", root, 0, kPictureY, kPictureWidth, kPictureHeight).GameObject.AddComponent<Image>();
            s.cabinetView.RaycastTarget = false;
            s.cabinetView.Color = Color.White;
            var scroll = UIFactory.CreateScrollView("ScrollTrophies", root);
            scroll.Rect().AnchoredPosition = new Vector2(0, kPictureY);
            scroll.Rect().SizeDelta = new Vector2(kPictureWidth, kViewHeight);
            scroll.MovementType = ScrollMovement.Clamped;
            ScrollBar.Attach(scroll);
            s._grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
            s._grid.Constraint = GridConstraint.FixedColumnCount;
            s.scrollRect = scroll;
        });
    }

    public override void Load()
    {
        base.Load();
        StartRoutine(BuildRoutine());
        LoadJobs.Add(new Job(() => _init, null, nameof(ScreenTrophies)));
    }

    /// <summary>The trophies in display order, lowest order first (table order among equals).</summary>
    public static List<TrophyDef> SortedDefs() =>
        (GlobalDefsManager.Instance?.trophyDefs.Values ?? Enumerable.Empty<TrophyDef>()).OrderBy(d => d.order).ToList();

    private IEnumerator BuildRoutine()
    {
        var defs = SortedDefs();
        _myCam = cabinetTemplate();
        if (cabinetView is not null && _myCam.Picture is { } picture) cabinetView.Sprite = new Sprite(picture.Texture, name: "TrophyCabinet");
        _myCam.LoadModels(defs);
        while (!_myCam.modelsLoaded) yield return null;
        // However the grid fares, the screen finishes loading (a cabinet it cannot size is shown without one).
        if (!BuildGrid(defs))
        {
            _init = true;
            yield break;
        }
        yield return null;
        if (scrollRect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(scrollRect.RectTransform);
        yield return null;
        var content = scrollRect?.Content;
        if (content is null || content.Children.Count == 0)
        {
            Log.Error(kNoButtons);
            _init = true;
            yield break;
        }
        var cells = content.Children.OfType<RectTransform>().ToList();
        scrollRect!.VerticalNormalizedPosition = 0f;
        var last = PictureScreenToCabinet(CentreOf(cells[^1]));
        scrollRect.VerticalNormalizedPosition = 1f;
        var first = PictureScreenToCabinet(CentreOf(cells[0]));
        _myCam.SetScrollExtents(first, last);
        scrollRect.OnValueChanged.AddListener(SetScrollPos);
        _init = true;
    }

    /// <summary>Sizes the grid over the cabinet's slots and makes its buttons; false (logged) when the cabinet cannot say where they are.</summary>
    private bool BuildGrid(List<TrophyDef> defs)
    {
        var cam = _myCam!;
        if (!cam.GetCornersScreenPoint(out var topLeft, out var bottomRight) || scrollRect?.Content is not { } content)
        {
            Log.Error(kFailedToBuild);
            return false;
        }
        var left = ToCanvas(topLeft);
        var right = ToCanvas(bottomRight);
        int p = cam.trophiesPerRow, r = cam.NumRows;
        float width = (right.X - left.X) * (p < 2 ? 1f : p / (float)(p - 1));
        // A single row has no second row to measure from: one row's height on screen stands for it.
        float height = r < 2
            ? left.Y - ToCanvas(cam.SlotScreenPoint(cam.IndexLocalPos(0) - new Vector3(0, cam.rowHeight, 0))).Y
            : (left.Y - right.Y) * r / (r - 1);
        var view = scrollRect.RectTransform;
        view.SizeDelta = new Vector2(width, view.SizeDelta.Y);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        if (_grid is not null)
        {
            _grid.CellSize = new Vector2(width / p, height / r);
            _grid.ConstraintCount = p;
        }
        content.ClearChildren();
        _trophyButtons.Clear();
        for (int i = 0; i < p * r; i++)
        {
            var button = trophyButtonTemplate(content);
            if (i < defs.Count) _trophyButtons[defs[i].id] = button;
            else button.Disable();
        }
        return true;
    }

    // ---- between the cabinet's picture and the canvas ----

    private static Vector2 CentreOf(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2;
    }

    /// <summary>The window rectangle the cabinet's picture is shown in (bottom-left, size).</summary>
    private (Vector2 Origin, Vector2 Size) PictureOnScreen()
    {
        if (cabinetView is null) return (Vector2.Zero, new Vector2(TrophyCam.kPictureWidth, TrophyCam.kPictureHeight));
        var corners = new Vector3[4];
        cabinetView.RectTransform.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y));
    }

    /// <summary>A point of the cabinet's picture as a window point.</summary>
    public Vector2 CabinetToPictureScreen(Vector2 cabinetPoint)
    {
        var (origin, size) = PictureOnScreen();
        return origin + cabinetPoint / new Vector2(TrophyCam.kPictureWidth, TrophyCam.kPictureHeight) * size;
    }

    /// <summary>A window point as a point of the cabinet's picture.</summary>
    public Vector2 PictureScreenToCabinet(Vector2 screenPoint)
    {
        var (origin, size) = PictureOnScreen();
        return (screenPoint - origin) / Vector2.Max(size, Vector2.One) * new Vector2(TrophyCam.kPictureWidth, TrophyCam.kPictureHeight);
    }

    private Vector2 ToCanvas(Vector2 cabinetPoint)
    {
        var screen = CabinetToPictureScreen(cabinetPoint);
        return ScreenManager.Instance?.ScreenPointToAnchoredPosition(screen) ?? screen;
    }

    // ---- opening ----

    public override void Enable()
    {
        base.Enable();
        _myCam?.SetEnable(true);
        SetTrophies();
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        _myCam?.SetNormalisedPosition(1f);
        scrollRect?.StopMovement();
    }

    /// <summary>Shows every trophy and its button as won or not and new or not; the new marks are cleared, the profile saved once if any was.</summary>
    public void SetTrophies()
    {
        var profile = CurrentProfile;
        var defs = GlobalDefsManager.Instance?.trophyDefs.Values;
        if (defs is null) return;
        bool cleared = false;
        foreach (var def in defs)
        {
            bool unlocked = profile is not null && profile.TrophyUnlocks.TryGetValue(def.id, out bool won) && won;
            bool isNew = profile?.newTrophies.Contains(def.id) ?? false;
            _myCam?.SetTrophyState(def, true, !unlocked, isNew);
            if (_trophyButtons.TryGetValue(def.id, out var button))
            {
                var shown = def;
                button.SetTrophyState(def, true, !unlocked, isNew, () => Button_SelectTrophy(shown));
            }
            if (isNew && profile!.newTrophies.Remove(def.id)) cleared = true;
        }
        if (cleared) saveProfile(profile!);
    }

    /// <summary>The scroll view moved: the cabinet follows.</summary>
    public void SetScrollPos(Vector2 normalised) => _myCam?.SetNormalisedPosition(normalised.Y);

    public override void Disable()
    {
        base.Disable();
        _myCam?.SetEnable(false);
    }

    public override void Teardown()
    {
        base.Teardown();
        if (_myCam is not null) GameObject.Destroy(_myCam.GameObject);
        _myCam = null;
    }

    // ---- the trophy popup ----

    /// <summary>A wide popup with the trophy's picture, its description and how it is won.</summary>
    public void Button_SelectTrophy(TrophyDef def)
    {
        var sprite = _myCam?.GetTrophySprite(def, kTrophySpriteSize);
        string text = def.description + "\n\n" + GetUnlockExplenation(def);
        ScreenPopups.Instance?.QueuePopUpInfoWide(def.name, text, null, ScreenPopups.kdefaultText_Ok, sprite, 1f, 1f, kPopupWidth);
    }

    /// <summary>"Unlocked", or where the trophy is won (always in the plural).</summary>
    public static string GetUnlockExplenation(TrophyDef def)
    {
        var profile = CurrentProfile;
        if (profile is not null && profile.TrophyUnlocks.TryGetValue(def.id, out bool won) && won) return kUnlocked;
        return ScreenCustomisation.LockedExplanation(def, kNoRewards, kNotInRewards, pluralOnly: true);
    }
}
