using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A line (or lines) of text in the world: names over players, distance markers. It faces the camera
/// by default; otherwise it lies in its transform's xy plane, read from the -z side.
/// </summary>
public sealed class TextMesh3D : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of one line in metres (before the transform's scale).</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor3D Anchor { get; set; } = TextAnchor3D.Center;
    public bool FaceCamera { get; set; } = true;
    public bool Bold { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>Drawn over everything else (labels that must stay readable).</summary>
    public bool AlwaysOnTop { get; set; }

    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(Text);
}
