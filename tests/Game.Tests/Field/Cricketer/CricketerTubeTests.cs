using System.Numerics;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;

namespace Morvane.Game.Tests.Field.Cricketer;

public class CricketerTubeTests
{
    [Fact]
    public void Faces_look_outward_and_the_back_reads_left_to_right_from_behind_with_v_down_its_length()
    {
        var rings = new[] { new TubeRing(0.4f, 0.1f, 0.08f), new TubeRing(0.1f, 0.2f, 0.12f), new TubeRing(0f, 0.15f, 0.1f) };
        var mesh = CricketerTube.Build(rings, 10, new Color32(255, 0, 0));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var centre = new Vector3(0, 0.2f, 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"triangle {i / 3} faces in");
        }
        Assert.All(Enumerable.Range(0, v.Length), i => Assert.True(Vector3.Dot(mesh.Normals[i], v[i] - centre) > 0));

        // u = 0 at the front (+z), 0.5 at the back; on the back u grows towards +x (a viewer's right from behind).
        int Find(float u, int ring) => Enumerable.Range(0, v.Length).First(i => MathF.Abs(mesh.UV[i].X - u) < 1e-4f && MathF.Abs(v[i].Y - rings[ring].Y) < 1e-4f);
        Assert.True(v[Find(0f, 1)].Z > 0.11f);
        Assert.True(v[Find(0.5f, 1)].Z < -0.11f);
        Assert.True(v[Find(0.6f, 1)].X > v[Find(0.5f, 1)].X);
        // v follows the side's length: the long first stretch takes most of it.
        Assert.Equal(0f, mesh.UV[Find(0.5f, 0)].Y, 4);
        Assert.Equal(1f, mesh.UV[Find(0.5f, 2)].Y, 4);
        Assert.InRange(mesh.UV[Find(0.5f, 1)].Y, 0.7f, 0.85f);
    }
}
