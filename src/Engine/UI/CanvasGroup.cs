using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the tree, interactable and blocks-pointers
/// combine with AND, and a group that ignores its parents cuts the chain above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    // Neither layout nor hit tests read the alpha; the other settings change what a pointer can hit.
    public float Alpha { get => _alpha; set => Set(ref _alpha, Math.Clamp(value, 0f, 1f), hits: false); }
    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }
    /// <summary>When false, graphics below are not raycast targets (pointers pass through them).</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => Set(ref _blocksRaycasts, value); }
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => Set(ref _ignoreParentGroups, value); }

    /// <summary>Raised when any of the group's settings changes.</summary>
    public event Action? Changed;

    /// <summary>Raised when any group anywhere changes (selectables refresh their state from it).</summary>
    public static event Action? AnyGroupChanged;

    private void Set<T>(ref T field, T value, bool hits = true)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (hits)
        {
            UIChanges.BumpPlacement();
            _hitSettingsChanges++;
            if (GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null) s_aboveCanvasesChanges++;
        }
        Changed?.Invoke();
        AnyGroupChanged?.Invoke();
    }

    protected override void OnEnable() => AnyGroupChanged?.Invoke();
    protected override void OnDisable() => AnyGroupChanged?.Invoke();

    private int _hitSettingsChanges;
    private static int s_aboveCanvasesChanges;

    /// <summary>Changes so far of this group's settings that gate hits (the interface's change count sees them too, among everything else).</summary>
    internal int HitSettingsChanges => _hitSettingsChanges;

    /// <summary>Those changes of groups with no canvas on their object or above it (groups over whole canvases).</summary>
    internal static int AboveCanvasesChanges => s_aboveCanvasesChanges;

    /// <summary>The combined effect of every enabled group on a node and its ancestors.</summary>
    public static GroupState Effective(GameObject node)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocks &= g._blocksRaycasts;
                stop |= g._ignoreParentGroups;
            }
            if (stop) break;
        }
        return new GroupState(alpha, interactable, blocks);
    }
}

/// <summary>What the canvas groups above a node allow.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
