namespace Morvane.Engine.Rendering;

/// <summary>Where a line of text sits relative to its position.</summary>
public enum TextAnchor3D { Left, Center, Right }
