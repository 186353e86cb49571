namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// An asset that holds several objects under one path (a texture and the sprites cut from it): a
/// synchronous load through the cache yields all of them, an asynchronous one the bundle's first object.
/// </summary>
public sealed class ResourceBundle
{
    public ResourceBundle(params object[] objects) => Objects = objects;

    public IReadOnlyList<object> Objects { get; }
}
