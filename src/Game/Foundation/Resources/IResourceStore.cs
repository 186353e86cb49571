namespace Morvane.Game.Foundation.Resources;

/// <summary>What the resource cache needs of the engine's asset store.</summary>
public interface IResourceStore
{
    /// <summary>Every object stored at the path (the object and the objects inside it, or every object of a folder); empty when nothing is there.</summary>
    IReadOnlyList<object> LoadAll(string path);

    /// <summary>Starts loading the single object at the path; the request completes on a later frame.</summary>
    ResourceRequest LoadAsync(string path);

    /// <summary>Hands one object back to the store.</summary>
    void Release(object asset);

    /// <summary>Lets the store free everything nothing references any more.</summary>
    void ReleaseUnused();
}
