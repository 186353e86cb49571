using Morvane.Engine.Assets;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>The template of a long-lived manager that is one component on an object named after it ("Managers/...").</summary>
public static class ManagerTemplate
{
    public const string kFolder = "Managers/";

    /// <summary>Registers the manager under "Managers/" and its class name.</summary>
    public static Template Register<T>() where T : Component, new() => Register<T>(kFolder + typeof(T).Name);

    public static Template Register<T>(string path) where T : Component, new() =>
        AssetStore.RegisterTemplate(path, () =>
        {
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<T>();
            return go;
        });
}
