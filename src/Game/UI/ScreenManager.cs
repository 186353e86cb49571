using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.UI;

/// <summary>
/// The long-lived manager of every screen: it loads screens from their templates at
/// "Screens/{Class}/{Class}" under a name, keeps them in a registry keyed by the hash of the lower-cased
/// name, orders their drawing by <see cref="Screen.SortOrder"/> and updates them every frame. It also owns
/// the full-screen fade and the busy cover, the standing background, the safe-area fit of the screens,
/// the pointer catcher under the screens' controls and the tutorial overlay's pulses.
/// Its per-frame step: the interface fit, the overlay pulses, then the screen updates (every loaded
/// screen that is enabled or always updated while the fade is up; only the always-updated ones otherwise),
/// over a snapshot of the registry.
/// </summary>
public sealed partial class ScreenManager : Behaviour
{
    public const string kTemplatePath = "Managers/ScreenManager";
    public const string kScreenPathFormat = "Screens/{0}/{1}";
    /// <summary>The fade time callers use for a fade down or up, in seconds.</summary>
    public const float DefaultFadeTime = 0.25f;
    /// <summary>The tutorial arrow's bounce offset along its own axis.</summary>
    public static readonly Vector3 kArrowBounce = new(0.05f, 0, 0);

    public static ScreenManager? Instance { get; private set; }

    /// <summary>The parent of every screen object, fitted to the safe area every frame.</summary>
    public RectTransform? ScreenParentTransform;
    /// <summary>The screens' canvas.</summary>
    public Canvas? ScreenCanvas;
    /// <summary>The full-screen fade image, above every screen; it catches presses while switched on.</summary>
    public Image? FadeSprite;
    /// <summary>The busy icon shown while input is blocked.</summary>
    public GameObject? BlockedIcon;
    /// <summary>The tutorial overlay, driven by the tutorial commands.</summary>
    public RectTransform? TutorialCanvas;
    public GameObject? VignetteFocus;
    public GameObject? VignetteOuter;
    public GameObject? FocusPointer;
    public Vector3 FocusPointerPos;
    public GameObject? TutorialMessageContainer;
    public Label? TutorialMessageText;
    public Label? TapToContinueText;
    /// <summary>Where the loading screen's object lives (above the screens, below the tutorial and the fade).</summary>
    public RectTransform? LoadingScreenParent;
    /// <summary>The loading screen the scene switch steps in and out, once the boot has made it.</summary>
    public ILoadingScreen? LoadingScreen;
    /// <summary>The standing background behind every screen.</summary>
    public ScreenBackground? ScreenBackground;
    /// <summary>The game's own input module, when one is installed (the tutorials' press gate).</summary>
    public BaseInputModule? inputModule;
    /// <summary>A highlight marker for the selected control: kept hidden.</summary>
    public RectTransform? selectedItemHighlight;
    /// <summary>True while a press that began on the pointer catcher is held.</summary>
    public bool PointerDown;

    private readonly Dictionary<int, Screen> screens = new();
    private readonly HashSet<int> _loading = new();
    private int _pressFrame = -1;

    /// <summary>True in exactly the frame a press began on the pointer catcher (until it is released).</summary>
    public bool PointerPressed => _pressFrame == Time.FrameCount;

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    /// <summary>Called by the template once its objects are wired: the game starts black.</summary>
    internal void Created()
    {
        CurrentFadeState = FadeState.Up;
        FadeDown(0f);
        selectedItemHighlight?.GameObject.SetActive(false);
        SizeVignette();
        ScaleInterface();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- the registry ----

    /// <summary>
    /// Loads the template of <paramref name="screenType"/> and makes the screen under
    /// <paramref name="screenName"/>; <paramref name="screenLoaded"/> runs once it has loaded. Waiting on the
    /// result ends when it has loaded or failed; the result carries the screen, or none on a failure.
    /// </summary>
    public ScreenLoad LoadScreen(Type screenType, string screenName, Action<Screen>? screenLoaded = null)
    {
        var load = new ScreenLoad(screenName);
        StartRoutine(LoadScreenRoutine(screenType, screenName, screenLoaded, load));
        return load;
    }

    /// <summary>The same for a screen class named by its type argument.</summary>
    public ScreenLoad LoadScreen<T>(string screenName, Action<T>? screenLoaded = null) where T : Screen
        => LoadScreen(typeof(T), screenName, screenLoaded is null ? null : s => screenLoaded((T)s));

    /// <summary>The template path of a screen class.</summary>
    public static string TemplatePath(Type screenType) => string.Format(kScreenPathFormat, screenType.Name, screenType.Name);

    private IEnumerator LoadScreenRoutine(Type screenType, string screenName, Action<Screen>? screenLoaded, ScreenLoad load)
    {
        int key = screenName.ToHash();
        // A name still loading counts as taken too, so two requests in one frame make one screen.
        if (screens.ContainsKey(key) || !_loading.Add(key))
        {
            Log.Info("Screen with name " + screenName + " already exists.");
            load.Complete(null);
            yield break;
        }
        try
        {
            foreach (var step in LoadNewScreen(screenType, screenName, key, screenLoaded, load)) yield return step;
        }
        finally
        {
            _loading.Remove(key);
        }
    }

    private IEnumerable<object?> LoadNewScreen(Type screenType, string screenName, int key, Action<Screen>? screenLoaded, ScreenLoad load)
    {
        var resource = ResourceManager.Shared.LoadResourceAsync(TemplatePath(screenType));
        while (resource is not null && !resource.IsLoaded()) yield return null;
        if (resource?.Peek<Engine.Assets.Template>() is null)
        {
            Log.Error(string.Format("Failed to load Screen!\nType: {0}\nName: {1}", screenType.Name, screenName));
            load.Complete(null);
            yield break;
        }
        var screen = CreateScreen(screenName, key, resource);
        if (screen is null)
        {
            load.Complete(null);
            yield break;
        }
        if (screen.GetType() != screenType)
            Log.Error(string.Format("Loaded screen {0} has incorrect script attached {1}", screenType.Name, screen.GetType().Name));
        while (!screen.IsLoaded)
        {
            if (!screen.IsAlive)
            {
                load.Complete(null);
                yield break;
            }
            yield return null;
        }
        screenLoaded?.Invoke(screen);
        load.Complete(screen);
    }

    /// <summary>Makes a screen from a loaded template resource, registers it, orders the drawing and starts its load.</summary>
    public Screen? CreateScreen(string screenName, int screenNameHash, Resource resource)
    {
        var template = resource.Peek<Engine.Assets.Template>()!;
        var go = template.Instantiate();
        go.Name = screenName;
        var rect = UINode.EnsureRect(go);
        // Re-parenting keeps the template's own layout: anchored position, corner offsets and scale.
        var anchored = rect.AnchoredPosition3D;
        var offsetMin = rect.OffsetMin;
        var offsetMax = rect.OffsetMax;
        var scale = rect.LocalScale;
        rect.SetParent(ScreenParentTransform, false);
        rect.AnchoredPosition3D = anchored;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        rect.LocalScale = scale;
        var screen = go.GetComponent<Screen>();
        if (screen is null)
        {
            Log.Error(string.Format("Loaded screen {0} has incorrect script attached {1}", screenName, "none"));
            GameObject.DestroyImmediate(go);
            return null;
        }
        screen.NameHash = screenNameHash;
        screens[screenNameHash] = screen;
        UpdateSortOrder();
        screen.ScreenAwake(resource);
        return screen;
    }

    /// <summary>Removes a screen from the registry and destroys its object (its teardown runs).</summary>
    public void UnloadScreen(Screen? screen)
    {
        if (screen is null) return;
        if (screens.TryGetValue(screen.NameHash, out var registered) && ReferenceEquals(registered, screen)) screens.Remove(screen.NameHash);
        if (screen.IsAlive) GameObject.Destroy(screen.GameObject);
    }

    /// <summary>The screen registered under a name's hash (<c>name.ToHash()</c>), or none.</summary>
    public Screen? GetScreen(int screenNameHash) => screens.TryGetValue(screenNameHash, out var s) && s.IsAlive ? s : null;

    /// <summary>The screen registered under a name, or none.</summary>
    public T? GetScreen<T>(string screenName) where T : Screen => GetScreen(screenName.ToHash()) as T;

    /// <summary>Gives each screen object its place among its siblings by sort order (higher draws on top).</summary>
    public void UpdateSortOrder()
    {
        var ordered = screens.Values.Where(s => s.IsAlive).ToList();
        // A stable sort keeps screens of equal order in the order they were registered.
        var sorted = ordered.Select((s, i) => (s, i)).OrderBy(p => p.s.SortOrder).ThenBy(p => p.i).Select(p => p.s).ToArray();
        for (int i = 0; i < sorted.Length; i++) sorted[i].Transform.SetSiblingIndex(i);
    }

    /// <summary>Selects the screen's first selectable control when it is interactable, else clears the selection.</summary>
    public void UpdateScreenSelectable(Screen thisScreen)
    {
        var events = EventSystem.Current;
        if (events is null) return;
        if (thisScreen.GetFirstSelectable(out var selected) && selected is not null && selected.IsInteractable())
            events.SetSelectedGameObject(selected.GameObject);
        else
            events.SetSelectedGameObject(null);
    }

    /// <summary>Calls <paramref name="onScreen"/> for each registered screen (skipping disabled ones when asked) until it returns true.</summary>
    public void WalkScreens(Func<Screen, bool> onScreen, bool ignoreDisabled)
    {
        foreach (var screen in screens.Values.ToArray())
        {
            if (!screen.IsAlive)
            {
                Log.Warning("Empty screen in walk screens");
                continue;
            }
            if (ignoreDisabled && !screen.Enabled) continue;
            if (onScreen(screen)) return;
        }
    }

    /// <summary>
    /// The first interactable first-selectable of the enabled screens (the popup screen counts only while
    /// its window shows), else the loading screen's while it is shown.
    /// </summary>
    public Selectable? GetFirstScreenSelectable()
    {
        Selectable? found = null;
        WalkScreens(screen =>
        {
            if (screen is IPopupHost popups && !popups.IsWindowShown) return false;
            if (screen.GetFirstSelectable(out var s) && s is not null && s.IsInteractable()) { found = s; return true; }
            return false;
        }, ignoreDisabled: true);
        if (found is null && LoadingScreen is { IsActive: true } loading && loading.FirstSelectable is { } first && first.IsInteractable())
            found = first;
        return found;
    }

    /// <summary>The rect's position in window pixels.</summary>
    public Vector2 GetScreenPoint(RectTransform rect) => new(rect.Position.X, rect.Position.Y);

    /// <summary>A window point as a local point of <paramref name="anchor"/> (of the screens' canvas when none).</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint, RectTransform? anchor = null)
    {
        var target = anchor ?? ScreenCanvas?.RectTransform;
        if (target is null) return Vector2.Zero;
        return target.ScreenPointToLocalPoint(screenPoint, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Hands the object that alone may be pressed (none: every object) to the game's input module.</summary>
    public void SetExclusiveInputObject(GameObject? gameObj) => (inputModule as IExclusiveInput)?.SetExclusiveInputObject(gameObj);

    // ---- the pointer catcher under the screens' controls ----

    /// <summary>A press began on the catcher: <see cref="PointerDown"/> until released, <see cref="PointerPressed"/> for this frame.</summary>
    public void OnPointerDown()
    {
        PointerDown = true;
        _pressFrame = Time.FrameCount;
    }

    public void OnPointerUp()
    {
        PointerDown = false;
        _pressFrame = -1;
    }

    public void ButtonLoadingScreeBuyTickets_OnClick() { }

    /// <summary>Fits the (hidden) highlight marker over a rect; nothing shows it.</summary>
    public void PlaceSelectedItemMarker(RectTransform? selectedItem, float sizeMultiplier, float exactOverhangX, float exactOverhangY)
    {
        if (selectedItem is null || selectedItemHighlight is null)
        {
            Log.Error("Cant match rects");
            return;
        }
        var world = selectedItem.WorldRect;
        var parent = selectedItemHighlight.ParentRect;
        Vector2 min = world.Min, max = world.Max;
        if (parent is not null)
        {
            parent.ScreenPointToLocalPoint(world.Min, out min);
            parent.ScreenPointToLocalPoint(world.Max, out max);
        }
        selectedItemHighlight.AnchoredPosition = (min + max) / 2;
        selectedItemHighlight.SizeDelta = (max - min) * sizeMultiplier + new Vector2(exactOverhangX, exactOverhangY);
    }

    // ---- the frame ----

    protected override void Update()
    {
        ScaleInterface();
        UpdateOverlayPulses(Time.UnscaledDeltaTime);
        bool up = CurrentFadeState == FadeState.Up;
        foreach (var screen in screens.Values.ToArray())
        {
            if (!screen.IsAlive || !screen.IsLoaded) continue;
            // A screen unloaded earlier in this pass is skipped.
            if (!screens.TryGetValue(screen.NameHash, out var registered) || !ReferenceEquals(registered, screen)) continue;
            if (!(screen.AlwaysUpdate || (up && screen.Enabled))) continue;
            try { screen.ScreenUpdate(); }
            catch (Exception e) { Log.Error($"{screen.GetScreenName()} update failed: {e}"); }
        }
    }

    protected override void LateUpdate() => selectedItemHighlight?.GameObject.SetActive(false);
}
