namespace Morvane.Engine.Animation;

/// <summary>When an animator poses its bones.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Every frame.</summary>
    AlwaysAnimate = 0,
    /// <summary>Only in frames that are drawn; states, root motion and events go on in every frame.</summary>
    CullUpdateTransforms = 1,
}
