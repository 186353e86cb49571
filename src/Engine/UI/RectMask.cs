using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Clips the node's children to its rect, for drawing and for raycasts. Masks nest: a child is clipped
/// to the intersection of every mask above it.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected override void Awake() => UINode.EnsureRect(GameObject);

    public RectTransform RectTransform => (RectTransform)Transform;
}
