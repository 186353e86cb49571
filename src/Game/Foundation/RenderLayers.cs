namespace Morvane.Game.Foundation;

/// <summary>The render layers by name: the number each object's <c>Layer</c> holds and cameras cull by.</summary>
public static class RenderLayers
{
    public const int kDefault = 0;
    public const int kUI = 5;

    private static readonly Dictionary<string, int> s_layers = new(StringComparer.Ordinal)
    {
        ["Default"] = kDefault,
        ["UI"] = kUI,
    };

    /// <summary>The layer's number, or -1 for a name that is not a layer.</summary>
    public static int NameToLayer(string layerName) => s_layers.TryGetValue(layerName, out int layer) ? layer : -1;
}
