/*
 * Runs one popup at a time through a fixed cycle: ShowPopup fills and sizes the window and stores
 * the answers' actions, ShowRoutine opens it, a button press goes through Answer, and HideRoutine
 * closes it. Two flags carry the state between these steps: _isShown spans opening to the end of
 * closing, and _isShownFull marks the time in which a button may answer. A caller should wait
 * until IsShown is false before the next ShowPopup, because Show refuses to open a window that is
 * still up.
 */
using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;

namespace Morvane.Game.UI.Popups;

/// <summary>
/// The one modal window of the popup screen: standard content (icon, header, message, scrolled when it
/// is taller than the window allows) or content the caller builds, sized between its limits, and OK or
/// Yes and No. It plays "Show" and "Hide" at the request's speeds. A button answers once per popup: a
/// second press, or a press while the window is still opening or closing, does nothing.
/// </summary>
public sealed partial class PopupWindow : Behaviour
{
    /// <summary>
    /// These limits apply to the content; FitPanel adds the margins and the button row on top.
    /// </summary>
    public const float kminWidth = 1080;
    public const float kminHeight = 200;
    public const float kmaxHeight = 700;
    public const string kShowClip = "Show";
    public const string kHideClip = "Hide";
    public const string kBackSound = "sfx_frontend_back_01";
    public const string kConfirmSound = "sfx_frontend_confirm_01";

    public CanvasGroup? group;
    public ClipPlayer? anim;
    public RectTransform? panelRect;
    public RectTransform? contentAnchor;
    public RectTransform? contentStandard;
    /// <summary>Nothing reads it.</summary>
    public RectTransform? contentStandardChild;
    public RectTransform? contentCustom;
    public ScrollView? contentStandardScroll;
    public Label? header;
    public Label? message;
    public Image? image;
    public GameObject? imageHolder;
    public Label? buttonTextOK;
    public Label? buttonTextYes;
    public Label? buttonTextNo;
    public CanvasGroup? buttonGroupConfirm;
    public CanvasGroup? buttonGroupInfo;
    public Button? buttonOk;
    public Button? buttonNo;
    public Button? buttonYes;

    private bool _isShown;
    /// <summary>
    /// Set when the show clip has ended and cleared by the first answer or by HideRoutine.
    /// </summary>
    private bool _isShownFull;
    private Action? _onOK;
    private Action? _onNo;
    private Action? _onYes;
    private float _speedIn = 1f;
    private float _speedOut = 1f;
    private Routine? _showing;
    private Routine? _hiding;

    public bool IsShown => _isShown;
    public bool IsShownFull => _isShownFull;

    /// <summary>Fills the window from a request, fits it and shows it.</summary>
    public void ShowPopup(ScreenPopups.PopUpInfo info)
    {
        // The content must be in place before FitPanel measures it. Content, actions and speeds
        // are replaced here before Show checks whether the window is already up.
        SetContent(info);
        FitPanel();
        _onOK = info.actionOK;
        _onYes = info.actionYes;
        _onNo = info.actionNo;
        if (buttonTextOK is not null) buttonTextOK.Text = info.okText;
        if (buttonTextYes is not null) buttonTextYes.Text = info.yesText;
        if (buttonTextNo is not null) buttonTextNo.Text = info.noText;
        Screen.SetGroupEnableState(buttonGroupConfirm, info.confirmation);
        Screen.SetGroupEnableState(buttonGroupInfo, !info.confirmation);
        var selected = info.confirmation ? buttonYes : buttonOk;
        EventSystem.Current?.SetSelectedGameObject(selected?.GameObject);
        RecordSpeed(info);
        Show();
    }

    private void SetContent(ScreenPopups.PopUpInfo info)
    {
        if (info.populate is not null && contentCustom is not null)
        {
            contentCustom.GameObject.SetActive(true);
            contentStandardScroll?.GameObject.SetActive(false);
            // Walks a copy, since destroying a child changes the list. The old children are
            // destroyed immediately, so they are gone before populate adds new ones and FitPanel
            // measures.
            foreach (var child in contentCustom.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
            info.populate(this, contentCustom);
            return;
        }
        contentCustom?.GameObject.SetActive(false);
        contentStandardScroll?.GameObject.SetActive(true);
        if (contentStandard is not null)
            contentStandard.SetSizeWithCurrentAnchors(RectAxis.Horizontal, info.forceWidth > 0 ? info.forceWidth : kminWidth);
        if (image is not null) image.Sprite = info.icon;
        imageHolder?.SetActive(info.icon is not null);
        if (header is not null)
        {
            header.Text = info.title;
            header.GameObject.SetActive(info.title.Length > 0);
        }
        if (message is not null)
        {
            message.Text = info.description;
            message.GameObject.SetActive(info.description.Length > 0);
        }
    }

    /// <summary>The panel takes the content's size within the limits, plus the content anchor's margins.</summary>
    private void FitPanel()
    {
        RectTransform? content = null;
        float height = 0;
        if (contentCustom is { GameObject.ActiveSelf: true })
        {
            content = contentCustom;
            // Custom content is raised to the minimum height but has no upper limit, as it is
            // outside the scroll view.
            height = MathF.Max(content.Size.Y, kminHeight);
        }
        else if (contentStandard is not null && (contentStandardScroll?.GameObject.ActiveSelf ?? contentStandard.GameObject.ActiveSelf))
        {
            content = contentStandard;
            // The texts have just changed, so the layout is rebuilt now; otherwise the size read
            // next could be the previous popup's. A height of 120 becomes 200, and 900 becomes 700
            // and scrolls.
            LayoutRebuilder.ForceRebuildLayoutImmediate(contentStandard);
            height = MathF.Min(kmaxHeight, MathF.Max(content.Size.Y, kminHeight));
        }
        if (content is null || panelRect is null || contentAnchor is null)
        {
            Log.Error("Cannot set popup size");
            return;
        }
        float width = MathF.Max(content.Size.X, kminWidth);
        var lower = contentAnchor.OffsetMin;
        var upper = contentAnchor.OffsetMax;
        // The upper offsets are negative, so subtracting them adds the right and top margins: 1080
        // + 48 + 48 = 1176.
        panelRect.SizeDelta = new System.Numerics.Vector2(width + lower.X - upper.X, height + lower.Y - upper.Y);
    }

    /// <summary>Keeps the request's two clip speeds.</summary>
    public void RecordSpeed(ScreenPopups.PopUpInfo info)
    {
        _speedIn = info.animSpeedIn;
        _speedOut = info.animSpeedOut;
    }

    public void Show()
    {
        if (_isShown)
        {
            Log.Warning("Trying to show popup while already shown");
            return;
        }
        _showing = StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        Screen.EnableGroup(group);
        anim?.Play(kShowClip, _speedIn);
        _isShown = true;
        yield return Wait.Frames(3);
        if (contentStandardScroll is not null) contentStandardScroll.VerticalNormalizedPosition = 1f;
        // Yields a frame before each test of the clip; without a clip player the wait ends after
        // that one frame.
        do yield return null; while (anim is { IsPlaying: true });
        _isShownFull = true;
        _showing = null;
    }

    /// <summary>Closes the window; asking again while it closes does nothing.</summary>
    public void Hide()
    {
        if (!_isShown)
        {
            Log.Warning("Trying to close popup while not shown");
            return;
        }
        if (_hiding is { IsDone: false }) return;
        _hiding = StartRoutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        // Lets a show clip that is still running finish first. ShowRoutine is then stopped, or it
        // could set _isShownFull again while the window closes.
        do yield return null; while (anim is { IsPlaying: true });
        StopRoutine(_showing);
        _showing = null;
        _isShownFull = false;
        anim?.Play(kHideClip, _speedOut);
        yield return null;
        do yield return null; while (anim is { IsPlaying: true });
        Screen.DisableGroup(group);
        // Cleared only after the hide clip, so Show keeps refusing until the window is really
        // gone.
        _isShown = false;
        _hiding = null;
    }

    public void BUTTON_Ok() => Answer(kBackSound, _onOK);

    public void BUTTON_Yes() => Answer(kConfirmSound, _onYes);

    public void BUTTON_No() => Answer(kBackSound, _onNo);

    // The sound, then the action (which may queue the next popup), then the hide; only once per popup.
    private void Answer(string sound, Action? action)
    {
        // The second test covers a Hide called from elsewhere, which leaves _isShownFull set until
        // HideRoutine gets past its first wait.
        if (!_isShownFull || _hiding is { IsDone: false }) return;
        // Cleared before the action runs, so a press arriving during the action is ignored.
        _isShownFull = false;
        AudioManager.Instance?.PlaySound(sound, AudioManager.kGroupSfx);
        // A null action just closes the window. IsShown is still true here, so an action that
        // wants another popup has to queue it.
        action?.Invoke();
        Hide();
    }

}
