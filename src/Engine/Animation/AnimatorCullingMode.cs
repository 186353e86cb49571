namespace Morvane.Engine.Animation;

/// <summary>When an animator poses its bones.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Every frame.</summary>
    AlwaysAnimate = 0,
    /// <summary>Only in frames that are drawn; states, root motion and events go on in every frame.</summary>
    CullUpdateTransforms = 1,
    /// <summary>
    /// Not stepped at all in frames that are not drawn: states, fades and events wait for the next drawn
    /// frame. For a model whose animation nothing in play depends on (a marker drawn for the player).
    /// </summary>
    CullCompletely = 2,
}
