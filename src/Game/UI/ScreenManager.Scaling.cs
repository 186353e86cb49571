using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using EngineScreen = Morvane.Engine.Input.Screen;

namespace Morvane.Game.UI;

// The safe-area fit of the screens and the pulses of the tutorial overlay.
public sealed partial class ScreenManager
{
    /// <summary>
    /// The screens' area on the window in pixels and the safe part of it (bottom-left origin, relative to
    /// that area). By default the canvas's letterboxed area and the window's safe area inside it (the whole
    /// area on the desktop); tests put a device's cut-outs here.
    /// </summary>
    public Func<(Vector2 Screen, Rect Safe)>? SafeAreaSource { get; set; }

    /// <summary>The offsets that undo the safe-area fit for a rect anchored at its parent's lower-left corner.</summary>
    public Rect undoSafeAreaRect;
    public float arrowBounceTimer;
    public float tapToContinueTimer;

    private Vector2 _fitScreen = new(1, 1);

    /// <summary>Fits the screen parent to the safe area, scaled uniformly and centred on it.</summary>
    public void ScaleInterface()
    {
        var (screen, safe) = CurrentSafeArea();
        float w = screen.X, h = screen.Y;
        // A minimised window reports nothing to fit.
        if (w <= 0 || h <= 0 || safe.Width <= 0 || safe.Height <= 0 || ScreenParentTransform is null) return;
        _fitScreen = screen;
        var insets = GetSafeArea(screen, safe);
        float left = insets.X, bottom = insets.Y, right = insets.Width, top = insets.Height;
        SetInterfaceScale(new Vector2(w - left - right, h - bottom - top), new Vector2((left - right) / 2, (bottom - top) / 2));

        var parent = ScreenParentTransform;
        float scaleX = parent.LocalScale.X;
        Vector2 sd = parent.Size / (scaleX == 0 ? 1 : scaleX);
        undoSafeAreaRect = Rect.MinMax(-(sd.X * safe.XMin / w), -(sd.Y * safe.YMin / h), sd.X * safe.XMax / w, sd.Y * safe.YMax / h);
    }

    /// <summary>The four insets of the safe area as a rectangle: x left, y bottom, width right, height top.</summary>
    public static Rect GetSafeArea(Vector2 screen, Rect safe) =>
        new(safe.X, safe.Y, screen.X - (safe.X + safe.Width), screen.Y - (safe.Y + safe.Height));

    /// <summary>The insets of the current safe area.</summary>
    public Rect GetSafeArea()
    {
        var (screen, safe) = CurrentSafeArea();
        return GetSafeArea(screen, safe);
    }

    /// <summary>
    /// Scales the screen parent by the safe area's width over the screen's and centres it on the safe
    /// area: the parent keeps its own parent's width and takes the safe area's aspect.
    /// </summary>
    public void SetInterfaceScale(Vector2 newScreenSize, Vector2 centerOffset)
    {
        var parent = ScreenParentTransform;
        if (parent is null || newScreenSize.X <= 0) return;
        parent.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Vector2 p = parent.ParentSize;
        parent.SizeDelta = new Vector2(p.X, newScreenSize.Y / newScreenSize.X * p.X);
        parent.AnchoredPosition = new Vector2(centerOffset.X / _fitScreen.X * p.X, centerOffset.Y / _fitScreen.Y * p.Y);
        float scale = newScreenSize.X / _fitScreen.X;
        parent.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Gives a rect anchored at its parent's lower-left corner the offsets that cover the whole screen.</summary>
    public void UndoSafeOffset(RectTransform trans)
    {
        trans.OffsetMin = new Vector2(undoSafeAreaRect.XMin, undoSafeAreaRect.YMin);
        trans.OffsetMax = new Vector2(undoSafeAreaRect.XMax, undoSafeAreaRect.YMax);
    }

    private (Vector2 Screen, Rect Safe) CurrentSafeArea()
    {
        if (SafeAreaSource is { } source) return source();
        var area = ScreenCanvas?.ScreenRect ?? new Rect(0, 0, EngineScreen.Width, EngineScreen.Height);
        var safe = EngineScreen.SafeArea.Intersect(area);
        return (area.Size, new Rect(safe.X - area.X, safe.Y - area.Y, safe.Width, safe.Height));
    }

    /// <summary>The tutorial's darkening overlaps every edge of the canvas by 1 %.</summary>
    private void SizeVignette()
    {
        if (VignetteOuter?.Transform is not RectTransform outer) return;
        outer.SetAnchors(new Vector2(-0.01f, -0.01f), new Vector2(1.01f, 1.01f));
        outer.OffsetMin = Vector2.Zero;
        outer.OffsetMax = Vector2.Zero;
    }

    /// <summary>The tutorial arrow bounces along its own axis every 2 s and the tap-to-continue text pulses, in real time.</summary>
    private void UpdateOverlayPulses(float dt)
    {
        if (FocusPointer is { } arrow && arrow.ActiveInHierarchy)
        {
            arrowBounceTimer += dt;
            var bounce = Vector3.Transform(kArrowBounce, arrow.Transform.LocalRotation) * ((MathF.Cos(arrowBounceTimer * MathF.PI) + 1) / 2);
            var position = FocusPointerPos + bounce * kArrowBounceUnits;
            if (arrow.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(position.X, position.Y);
            else arrow.Transform.LocalPosition = position;
        }
        else arrowBounceTimer = 0;

        if (TapToContinueText is { } tap && tap.GameObject.ActiveInHierarchy)
        {
            tapToContinueTimer += dt;
            tap.Color = Engine.Rendering.Color.White.WithAlpha((MathF.Cos(tapToContinueTimer * MathF.PI * 0.7f) + 1) / 2);
        }
        else tapToContinueTimer = 0;
    }

    /// <summary>Canvas units per unit of the arrow's bounce (its bounce is authored in world units).</summary>
    public const float kArrowBounceUnits = 400f;
}
