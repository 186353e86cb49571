/*
 * Shows one mark whose picture follows its state. SetComplete, SetIncomplete and SetFailed all
 * pass through SetState, which ignores a repeat, swaps the backdrop's sprite, then either starts
 * PopIn or sets full scale at once. Created blanks the number and hides the overlay, so it has to
 * run before SetText and SetOverlayImage or it would undo them.
 */
using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd.ConsecutiveDays;

/// <summary>One day's (or one sprint's) mark: its state's picture on the backdrop, an optional number and reward overlay.</summary>
public sealed class ConsecutiveDays_DisplayItem : Behaviour
{
    /// <summary>
    /// None is the field's starting value and has no setter, so the first state set on a mark is a
    /// change and puts up a picture.
    /// </summary>
    public enum State { None = 0, Complete = 1, Incomplete = 2, Failed = 3 }

    public const float kAnimateTime = 0.5f;
    public const string kNoTextWarning = "no text element to set";

    public Sprite? completeSprite, incompleteSprite, failedSprite;
    public Label? myText;
    public Image? backdrop;
    public Image? overlayImage;
    private State _curState;
    private Routine? _animation;

    public State CurrentState => _curState;

    /// <summary>A new mark: no text, no overlay.</summary>
    public void Created()
    {
        if (myText is not null)
        {
            myText.Text = "";
            myText.GameObject.SetActive(false);
        }
        overlayImage?.GameObject.SetActive(false);
    }

    public void SetText(string text)
    {
        if (myText is null)
        {
            Log.Warning(kNoTextWarning);
            return;
        }
        myText.Text = text;
        myText.GameObject.SetActive(true);
    }

    public void SetOverlayImage(Sprite? sprite)
    {
        if (overlayImage is null) return;
        overlayImage.Sprite = sprite;
        overlayImage.GameObject.SetActive(sprite is not null);
    }

    public void SetComplete(bool animate) => SetState(State.Complete, completeSprite, animate);
    public void SetIncomplete(bool animate) => SetState(State.Incomplete, incompleteSprite, animate);
    public void SetFailed(bool animate) => SetState(State.Failed, failedSprite, animate);

    /// <summary>A new state's picture, popping in from nothing along a back-ease-out curve; the state it has already does nothing.</summary>
    private void SetState(State state, Sprite? sprite, bool animate)
    {
        // This is why a whole row can be set again with animation on: only marks whose state
        // differs pop in.
        if (_curState == state) return;
        _curState = state;
        if (backdrop is null) return;
        backdrop.Sprite = sprite;
        // Two pop-ins at once would both write the same scale.
        if (_animation is { IsDone: false }) StopRoutine(_animation);
        _animation = null;
        // An inactive mark goes straight to full scale, which also clears any partial scale left
        // by a stopped pop-in.
        if (animate && GameObject.ActiveInHierarchy) _animation = StartRoutine(PopIn(backdrop.Transform));
        else backdrop.Transform.LocalScale = Vector3.One;
    }

    private static IEnumerator PopIn(Transform target)
    {
        float t = 0f;
        target.LocalScale = Vector3.Zero;
        while (t < kAnimateTime)
        {
            // Unscaled time keeps the pop-in moving while game time is slowed or paused.
            t += Time.UnscaledDeltaTime;
            float s = EaseOutBack(Math.Clamp(t / kAnimateTime, 0f, 1f));
            target.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        target.LocalScale = Vector3.One;
    }

    /// <summary>The standard back-ease-out: overshoots a little past 1 and settles on it.</summary>
    public static float EaseOutBack(float t)
    {
        // At t = 0 the terms cancel to 0, at 0.5 the result is about 1.088, it peaks near 1.1 at
        // about 0.58, and at 1 it is exactly 1.
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
