using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>Names of object layers (0..31) for camera culling masks: "Default" is 0 and "UI" is 5.</summary>
public static class RenderLayers
{
    public const int kDefault = 0;
    public const int kUI = 5;

    private static readonly string?[] s_names = new string?[32];

    static RenderLayers() => Reset();

    /// <summary>Names a layer (game layers such as the crowd's 11 and 12 are named by the game).</summary>
    public static void Name(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        s_names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.FindIndex(s_names, n => n == name);

    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names[layer] ?? "" : "";

    /// <summary>A culling mask holding the named layers (unknown names add nothing).</summary>
    public static int Mask(params string[] names) => names.Select(NameToLayer).Where(l => l >= 0).Aggregate(0, (m, l) => m | (1 << l));

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }

    public static void Reset()
    {
        Array.Clear(s_names);
        s_names[kDefault] = "Default";
        s_names[kUI] = "UI";
    }
}
