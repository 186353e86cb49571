using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Directional;

/// <summary>
/// A region of a screen (a list, a row of tabs, a whole screen) that keys and pads move through: a move
/// goes to the nearest control straight ahead inside the region, and when there is none the group's
/// <see cref="navigation"/> decides: swallow it (None), send it to an explicit target (Explicit), or let
/// the control's own navigation take it (Horizontal, Vertical, Automatic).
/// </summary>
public class UINavigationGroup : Behaviour
{
    public const string kSettingStart = "setting start selectable in group";
    public const string kExplicitMove = "Selected items nav group group controlled the movement";
    public const string kNotFound = "Nav Group could not find next selectable";
    public const string kNoDirection = "No direction for group to move!?";

    /// <summary>Kept for scene data; groups leave it when enabled and nothing adds to it or reads it.</summary>
    public static readonly List<UINavigationGroup> nav_List = new();

    /// <summary>The region's first control.</summary>
    public Selectable? startSelectable;
    public GroupNavigation navigation = GroupNavigation.defaultNavigation;
    public bool m_Interactable = true;
    public bool m_GroupsAllowInteraction = true;
    protected readonly List<CanvasGroup> m_CanvasGroupCache = new();

    public static IReadOnlyList<UINavigationGroup> allNavGroups => nav_List;

    public virtual bool IsInteractable() => m_Interactable && m_GroupsAllowInteraction;

    protected override void OnEnable()
    {
        nav_List.Remove(this);
        CanvasGroup.AnyGroupChanged += OnCanvasGroupChanged;
        OnCanvasGroupChanged();
    }

    protected override void OnDisable() => CanvasGroup.AnyGroupChanged -= OnCanvasGroupChanged;

    /// <summary>Whether the canvas groups above allow interaction: walked up until one ignores its parents or forbids it.</summary>
    public void OnCanvasGroupChanged()
    {
        if (!IsAlive) return;
        bool allow = true;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            m_CanvasGroupCache.Clear();
            m_CanvasGroupCache.AddRange(t.GameObject.GetComponents<CanvasGroup>());
            bool stop = false;
            foreach (var group in m_CanvasGroupCache)
            {
                if (!group.Interactable) { allow = false; stop = true; }
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        m_GroupsAllowInteraction = allow;
    }

    /// <summary><see cref="startSelectable"/> when set, else the first control below the group, else none.</summary>
    public virtual Selectable? FindFirstSelectable() => startSelectable ?? (GetChildSelectables(false) is { Count: > 0 } all ? all[0] : null);

    public void SetFirstSelectable()
    {
        if (FindFirstSelectable() is not { } first) return;
        Log.Info(kSettingStart);
        EventSystem.Current?.SetSelectedGameObject(first.GameObject);
    }

    public void RebuildChildCache() => OnRebuildChildCache();

    protected virtual void OnRebuildChildCache() { }

    /// <summary>Takes a move from <paramref name="fromItem"/>: true when the group handled it (moved or swallowed it).</summary>
    public bool OnMoveSelectable(Selectable fromItem, AxisEventData axisEventData)
    {
        if (TryMoveWithinThisGroup(fromItem, axisEventData)) return true;
        switch (navigation.mode)
        {
            case GroupNavigation.Mode.None:
                return true;
            case GroupNavigation.Mode.Explicit:
                return TryMoveExplicit(axisEventData);
            default:
                Log.Warning(kNotFound);
                return false;
        }
    }

    public bool TryMoveWithinThisGroup(Selectable fromItem, AxisEventData axisEventData)
    {
        var next = FindNextSelectableInGroup(null, fromItem, axisEventData);
        if (next is null || !next.IsActiveAndEnabled || !next.IsInteractable()) return false;
        Select(next, axisEventData);
        return true;
    }

    public bool TryMoveExplicit(AxisEventData axisEventData)
    {
        var target = FindNextSelectableExplicit(axisEventData);
        if (target is null || !target.IsAlive || !target.IsActiveAndEnabled || !target.IsInteractable()) return false;
        Log.Info(kExplicitMove);
        Select(target, axisEventData);
        return true;
    }

    private static void Select(Selectable target, AxisEventData data)
    {
        data.Use();
        target.Select();
    }

    public Selectable? FindNextSelectableExplicit(AxisEventData eventData) => eventData.MoveDir switch
    {
        MoveDirection.Left => navigation.selectOnLeft,
        MoveDirection.Up => navigation.selectOnUp,
        MoveDirection.Right => navigation.selectOnRight,
        MoveDirection.Down => navigation.selectOnDown,
        _ => null,
    };

    /// <summary>The nearest control ahead among this group's, less those of <paramref name="prevGroup"/>.</summary>
    public virtual Selectable? FindNextSelectableInGroup(UINavigationGroup? prevGroup, Selectable prevSelectable, AxisEventData dir)
    {
        var options = GetChildSelectables(false);
        if (prevGroup is not null)
        {
            var theirs = prevGroup.GetChildSelectables(false);
            options.RemoveAll(theirs.Contains);
        }
        var direction = CheckDirection(dir);
        return FindNextSelectable(prevSelectable, options, new Vector2(direction.X, direction.Y));
    }

    /// <summary>
    /// The option nearest and most straight ahead of <paramref name="currentSelected"/>: from the point where
    /// the direction leaves its rect, options ahead score dot / distance² (the earlier wins a tie).
    /// </summary>
    public static Selectable? FindNextSelectable(Selectable currentSelected, IReadOnlyList<Selectable> selectableOptions, Vector2 dir)
    {
        if (dir == Vector2.Zero) return null;
        dir = Vector2.Normalize(dir);
        var rect = currentSelected.RectTransform;
        var local = Vector3.Transform(new Vector3(dir, 0), Quaternion.Inverse(rect.Rotation));
        var edge = GetPointOnRectEdge(rect, new Vector2(local.X, local.Y));
        var origin = rect.TransformPoint(edge);
        return Selectable.FindBestAhead(currentSelected, new Vector2(origin.X, origin.Y), dir, selectableOptions);
    }

    /// <summary>The move's direction turned by the group's rotation; zero (logged) for a move with none.</summary>
    public Vector3 CheckDirection(AxisEventData eventData)
    {
        Vector3 dir;
        switch (eventData.MoveDir)
        {
            case MoveDirection.Left: dir = new Vector3(-1, 0, 0); break;
            case MoveDirection.Up: dir = new Vector3(0, 1, 0); break;
            case MoveDirection.Right: dir = new Vector3(1, 0, 0); break;
            case MoveDirection.Down: dir = new Vector3(0, -1, 0); break;
            default:
                Log.Info(kNoDirection);
                return Vector3.Zero;
        }
        return Vector3.Transform(dir, Transform.Rotation);
    }

    /// <summary>The point (in the rect's own space) where a direction from its centre leaves its box; zero without a rect.</summary>
    public static Vector3 GetPointOnRectEdge(RectTransform? rect, Vector2 dir)
    {
        if (rect is null) return Vector3.Zero;
        if (dir != Vector2.Zero) dir /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var r = rect.Rect;
        var p = r.Center + r.Size * dir * 0.5f;
        return new Vector3(p, 0);
    }

    /// <summary>Every active control on and below the group's object, without one on the group's own object (the flag is not used).</summary>
    public List<Selectable> GetChildSelectables(bool excludeInGroups)
    {
        var list = new List<Selectable>();
        foreach (var s in GetComponentsInChildren<Selectable>())
            if (s.GameObject != GameObject) list.Add(s);
        return list;
    }

    public static List<Selectable> GetAllSelectables() => new(Selectable.AllSelectables);

    public List<Selectable> GetAllSelectablesExceptOurs()
    {
        var ours = GetChildSelectables(false);
        return Selectable.AllSelectables.Where(s => !ours.Contains(s)).ToList();
    }

    public static IReadOnlyList<UINavigationGroup> GetAllNavigationGroups() => allNavGroups;

    public List<UINavigationGroup> GetChildNavigationGroups() => GetComponentsInChildren<UINavigationGroup>().Where(g => g != this).ToList();

    public bool TryMoveWithinParent(Selectable fromItem, AxisEventData axisEventData) => false;

    public bool TryMoveOutOfGroup(Selectable fromItem, AxisEventData axisEventData) => false;
}
