using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>
/// A page of a carousel. The carousel scales <see cref="ScaleParent"/> and fades <see cref="CanvasGroup"/> by
/// the page's distance from the centre; a press shrinks <see cref="Graphics"/> a little. A tap on the centred
/// page raises <see cref="ClickEvent"/>; a tap on a neighbour scrolls it to the centre.
/// </summary>
public class ScrollPage : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float kPressedScale = 0.95f;
    public const float kPressTime = 0.2f;

    public Transform? ScaleParent;
    public Transform? Graphics;
    public CanvasGroup? CanvasGroup;
    public HorizontalScroll? HorizontalScroll;

    public int PageIndex { get; internal set; }
    public int ActivePageIndex { get; internal set; }
    public UIEvent<ScrollPage> ClickEvent { get; } = new();

    private Routine? pressTransition;

    public RectTransform RectTransform => UINode.EnsureRect(GameObject);

    public void OnPointerDown(PointerEventData data)
    {
        var scroll = Owner;
        if (scroll is null || !scroll.Interactable) return;
        scroll.PressedPage = this;
        PlayPressAnimation(true);
        scroll.OnPointerDown(data);
    }

    public void OnPointerUp(PointerEventData data)
    {
        var scroll = Owner;
        if (scroll is null) return;
        if (scroll.Interactable && scroll.AllowClick)
        {
            if (scroll.HighlightedPage == this) ClickEvent.Invoke(this);
            else if (scroll.PressedPage == this) scroll.MoveTo(this, false);
        }
        scroll.OnPointerUp(data);
    }

    /// <summary>Shrinks the graphics a little while pressed (or brings them back to full size).</summary>
    internal void PlayPressAnimation(bool pressed)
    {
        TransitionManager.StopTransition(pressTransition);
        pressTransition = null;
        var target = Graphics;
        if (target is null) return;
        float from = target.LocalScale.X, to = pressed ? kPressedScale : 1f;
        pressTransition = TransitionManager.StartTransitionUnscaled<float>(s => target.LocalScale = new Vector3(s, s, 1), [from, to],
            kPressTime, TransitionManager.TransitionSmooth, finished: () => pressTransition = null);
    }

    private HorizontalScroll? Owner => HorizontalScroll ??= GameObject.GetComponentInParent<HorizontalScroll>(includeInactive: true);
}
