namespace Morvane.Engine.Rendering;

/// <summary>How a surface mixes with what is already drawn.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Mixed by its alpha, drawn after opaque surfaces, far to near.</summary>
    Alpha,
    /// <summary>Added to what is behind (glows, sparks, fire).</summary>
    Additive,
}
