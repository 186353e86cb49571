using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>A camera's view volume frozen at one moment, testing bounding spheres against its side planes and far plane.</summary>
public readonly struct ViewVolumeTest
{
    private readonly Vector3 _pos, _right, _up, _fwd;
    private readonly float _tanX, _tanY, _far, _slackX, _slackY;

    public ViewVolumeTest(Camera cam)
    {
        var m = cam.CameraToWorld;
        _right = new Vector3(m.M11, m.M12, m.M13);
        _up = new Vector3(m.M21, m.M22, m.M23);
        _fwd = new Vector3(m.M31, m.M32, m.M33);
        _pos = m.Translation;
        _tanY = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2);
        _tanX = _tanY * cam.Aspect;
        _far = cam.FarClip;
        // A sphere touches a side plane when its centre is within radius / cos(half angle) of the plane's line.
        _slackX = MathF.Sqrt(1 + _tanX * _tanX);
        _slackY = MathF.Sqrt(1 + _tanY * _tanY);
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _pos;
        float z = Vector3.Dot(d, _fwd);
        if (z < -radius || z > _far + radius) return false;
        if (MathF.Abs(Vector3.Dot(d, _right)) > z * _tanX + radius * _slackX) return false;
        return MathF.Abs(Vector3.Dot(d, _up)) <= z * _tanY + radius * _slackY;
    }
}
