namespace Morvane.Engine.UI;

/// <summary>What a track of a UI clip drives.</summary>
public enum ClipProperty
{
    /// <summary>The alpha of the node's canvas group (added when missing).</summary>
    Alpha,
    /// <summary>A uniform local scale.</summary>
    Scale,
    /// <summary>An offset of the anchored position from where it was when the clip started.</summary>
    OffsetX,
    OffsetY,
    /// <summary>Rotation about the view axis, in degrees.</summary>
    Rotation,
}

/// <summary>One animated property of a clip, over the clip's seconds.</summary>
public sealed record ClipTrack(ClipProperty Property, Curve Curve, string Path = "");

/// <summary>A call at a point of a clip: a callback, or a method by name (with an optional text) on the node's behaviours.</summary>
public sealed record ClipEvent(float Time, Action? Callback = null, string? Method = null, string? Argument = null);

/// <summary>A named animation of a UI node: tracks over a length in seconds, and events.</summary>
public sealed class UIClip
{
    public UIClip(string name, float length)
    {
        Name = name;
        Length = MathF.Max(0, length);
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public List<ClipTrack> Tracks { get; } = new();
    public List<ClipEvent> Events { get; } = new();

    public UIClip With(ClipProperty property, Curve curve, string path = "")
    {
        Tracks.Add(new ClipTrack(property, curve, path));
        return this;
    }

    public UIClip On(float time, Action callback)
    {
        Events.Add(new ClipEvent(time, callback));
        return this;
    }

    /// <summary>A fade from transparent to opaque.</summary>
    public static UIClip FadeIn(string name = "Show", float seconds = 0.25f)
        => new UIClip(name, seconds).With(ClipProperty.Alpha, Curve.EaseInOut(0, 0, seconds, 1));

    public static UIClip FadeOut(string name = "Hide", float seconds = 0.25f)
        => new UIClip(name, seconds).With(ClipProperty.Alpha, Curve.EaseInOut(0, 1, seconds, 0));

    /// <summary>A fade in while growing from 90% to full size, with a slight overshoot.</summary>
    public static UIClip PopIn(string name = "Show", float seconds = 0.25f)
        => new UIClip(name, seconds)
            .With(ClipProperty.Alpha, Curve.EaseInOut(0, 0, seconds * 0.6f, 1))
            .With(ClipProperty.Scale, new Curve(new Keyframe(0, 0.9f), new Keyframe(seconds * 0.7f, 1.02f), new Keyframe(seconds, 1f)));

    public static UIClip PopOut(string name = "Hide", float seconds = 0.2f)
        => new UIClip(name, seconds)
            .With(ClipProperty.Alpha, Curve.EaseInOut(0, 1, seconds, 0))
            .With(ClipProperty.Scale, Curve.EaseInOut(0, 1, seconds, 0.9f));
}
