using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Services;

namespace Morvane.Game.UI;

/// <summary>
/// The base of every menu, HUD and overlay: a component on the root of a screen template, shown and
/// hidden through the root's canvas group. The screen manager makes it, registers it under its name,
/// runs <see cref="Load"/> and its jobs, leaves it loaded and hidden, and calls <see cref="ScreenUpdate"/>
/// every frame while it is enabled and the fade is up (always, with <see cref="AlwaysUpdate"/>).
/// Screens never open one another: their director enables and disables them.
/// </summary>
public abstract class Screen : Behaviour, IComparable
{
    /// <summary>Screens whose opening sends no "ScreenOpen:" analytics event.</summary>
    private static readonly string[] s_silentScreens = { "ScreenPopups", "ScreenNavBar", "ScreenHUD" };
    public const string kScreenOpenEvent = "ScreenOpen:";

    /// <summary>Run at the end of every <see cref="Enable"/>.</summary>
    public Action? onEnabled;
    /// <summary>Drawing order among screens: a higher value draws on top. Set by the template.</summary>
    public int SortOrder;
    /// <summary>The hash of the lower-cased name the screen was loaded under: its registry key.</summary>
    public int NameHash { get; set; }
    /// <summary>The load work <see cref="Load"/> adds; awaited before the screen counts as loaded.</summary>
    public List<Job?> LoadJobs { get; private set; } = new();
    public bool IsLoaded { get; private set; }
    /// <summary>True between <see cref="Enable"/> and <see cref="Disable"/> (not the component's own enabled flag).</summary>
    public new bool Enabled { get; private set; }
    /// <summary>Updated even while disabled and while the fade is not up. Set by the template.</summary>
    public bool AlwaysUpdate;
    /// <summary>The control to select first for keyboard and pad navigation, or none.</summary>
    public Selectable? firstSelected;
    /// <summary>The screen's own canvas group, kept by <see cref="Load"/>.</summary>
    public CanvasGroup? cGroup;
    /// <summary>The template resource the screen was made from; kept for the rest of the run.</summary>
    public Resource? screenResource;

    public virtual int CompareTo(object? obj) => obj is Screen other ? SortOrder.CompareTo(other.SortOrder) : 1;

    /// <summary>Called once after the screen is made and registered. Overrides call the base, prepare and add jobs.</summary>
    public virtual void Load() => cGroup = GetComponent<CanvasGroup>();

    /// <summary>Run when the screen object is destroyed: release what was loaded and unsubscribe.</summary>
    public virtual void Teardown() { }

    /// <summary>Opens the screen. Overrides call the base and then fill the screen.</summary>
    public virtual void Enable()
    {
        string name = GetScreenName();
        if (Array.IndexOf(s_silentScreens, name) < 0) Analytics.DesignEvent(kScreenOpenEvent + name);
        EnableGroup(GetComponent<CanvasGroup>());
        Enabled = true;
        onEnabled?.Invoke();
    }

    /// <summary>The name the screen reports (its class name).</summary>
    public virtual string GetScreenName() => GetType().Name;

    public virtual void Disable()
    {
        DisableGroup(GetComponent<CanvasGroup>());
        Enabled = false;
    }

    /// <summary>The per-frame update, called by the screen manager.</summary>
    public virtual void ScreenUpdate() { }

    public virtual void Pause(bool paused) { }

    /// <summary><see cref="firstSelected"/> when set, else the first selectable on the screen or its active children.</summary>
    public virtual bool GetFirstSelectable(out Selectable? selected)
    {
        selected = firstSelected ?? GetComponentInChildren<Selectable>();
        return selected is not null;
    }

    /// <summary>Called by the screen manager once the screen is registered: keeps the template, then loads.</summary>
    public void ScreenAwake(Resource? resource)
    {
        screenResource = resource;
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        LoadJobs = new List<Job?>();
        Load();
        if (LoadJobs.Count > 0) yield return Job.WaitForJobs(LoadJobs);
        IsLoaded = true;
        Disable();
    }

    protected override void OnDestroy() => Teardown();

    // ---- the one way groups of controls are shown and hidden ----

    public static void EnableGroup(CanvasGroup? canvasGroup)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Alpha = 1f;
    }

    public static void DisableGroup(CanvasGroup? canvasGroup)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
    }

    public static void SetGroupEnableState(CanvasGroup? canvasGroup, bool enabled)
    {
        if (enabled) EnableGroup(canvasGroup);
        else DisableGroup(canvasGroup);
    }
}
