using Morvane.Engine.Audio;

namespace Morvane.Game.Foundation.Audio;

/// <summary>
/// The audio manager's pool of sources, each on its own object under the manager's source node. A
/// pooled source's object is inactive; taking one activates it, putting it back stops and resets it
/// (no clip, no group, volume 1, pitch 1, no loop). A source already in the pool is never put in twice.
/// </summary>
public sealed class AudioSourcePool : Pool<AudioSource>
{
    private readonly HashSet<AudioSource> _inPool = new(ReferenceEqualityComparer.Instance);

    public AudioSourcePool(int count) : base(count) { }

    public int Count => pool.Count;

    public bool Contains(AudioSource source) => _inPool.Contains(source);

    public override void Put(AudioSource item)
    {
        if (!_inPool.Add(item)) return;
        item.Stop();
        item.Clip = null;
        item.OutputGroup = null;
        item.Volume = 1f;
        item.Pitch = 1f;
        item.Loop = false;
        item.GameObject.SetActive(false);
        base.Put(item);
    }

    public override AudioSource? Get()
    {
        var source = base.Get();
        if (source is null) return null;
        _inPool.Remove(source);
        source.GameObject.SetActive(true);
        return source;
    }
}
