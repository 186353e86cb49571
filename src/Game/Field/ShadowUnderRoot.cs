using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>
/// Keeps a player's blob shadow on the ground under his root bone, flat. A player standing still leaves his
/// shadow as it was set: nothing is worked out again while the root is where it was and nothing above the
/// shadow has moved it since.
/// </summary>
public struct ShadowUnderRoot
{
    private Vector3 _root;
    private Matrix4x4 _placed;
    private bool _set;

    public void Follow(Transform shadow, Transform root)
    {
        var p = root.Position;
        if (_set && p == _root && shadow.LocalToWorldMatrix == _placed) return;
        shadow.SetPositionAndRotation(new Vector3(p.X, shadow.Position.Y, p.Z), Quaternion.Identity);
        _root = p;
        _placed = shadow.LocalToWorldMatrix;
        _set = true;
    }
}
