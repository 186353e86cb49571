/*
 * Sorts the world's drawable components into one list per type; Collect refills the lists from
 * scratch, so they describe the world as of its last call.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>What one frame draws, gathered in a single pass over the live objects and shared by every camera.</summary>
internal sealed class SceneLists
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<InstancedMeshRenderer> Instanced = new();
    public readonly List<TrailRenderer> Trails = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<TextMesh3D> Texts = new();

    public void Collect(GameWorld world)
    {
        // Without this, entries from the previous call would be listed again; Clear keeps each
        // list's capacity, so refilling rarely allocates.
        Meshes.Clear(); Instanced.Clear(); Trails.Clear(); Particles.Clear(); Texts.Clear();
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
            {
                // A component can be destroyed while its object lives on, so the object's check
                // above is not enough.
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer m when m.IsVisible: Meshes.Add(m); break;
                    case InstancedMeshRenderer i when i.IsVisible: Instanced.Add(i); break;
                    case TrailRenderer t when t.IsActiveAndEnabled: Trails.Add(t); break;
                    // Chosen by count alone, with no visibility or enabled test here: 0 particles
                    // leaves the system out, 1 lists it.
                    case ParticleSystem p when p.ParticleCount > 0: Particles.Add(p); break;
                    case TextMesh3D x when x.IsVisible: Texts.Add(x); break;
                }
            }
        }
    }
}
