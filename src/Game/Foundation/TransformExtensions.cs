using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation;

/// <summary>Helpers on scene nodes.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// Destroys every child's object (at the end of the frame) and detaches them all now, so new children
    /// can be added in the same frame.
    /// </summary>
    public static void ClearChildren(this Transform node)
    {
        var children = node.Children.ToArray();
        foreach (var child in children) GameObject.Destroy(child.GameObject);
        foreach (var child in children) child.SetParent(null, true);
    }

    public static void SetLayerRecursive(this Transform? node, string layerName)
    {
        if (node is null) return;
        int layer = RenderLayers.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error($"No render layer named {layerName}");
            return;
        }
        node.SetLayerRecursive(layer);
    }

    /// <summary>Sets the layer of the node's object and then of every descendant, depth first.</summary>
    public static void SetLayerRecursive(this Transform? node, int layer)
    {
        if (node is null) return;
        node.GameObject.Layer = layer;
        foreach (var child in node.Children) child.SetLayerRecursive(layer);
    }

    /// <summary>
    /// Local position, rotation and scale from a translation-rotation-scale matrix. System.Numerics keeps
    /// the basis vectors in rows: row 1 is the x axis, row 2 up, row 3 forward, row 4 the translation.
    /// </summary>
    public static void SetTRS(this Transform node, Matrix4x4 matrix)
    {
        var right = new Vector4(matrix.M11, matrix.M12, matrix.M13, matrix.M14);
        var up = new Vector4(matrix.M21, matrix.M22, matrix.M23, matrix.M24);
        var forward = new Vector4(matrix.M31, matrix.M32, matrix.M33, matrix.M34);
        node.LocalPosition = new Vector3(matrix.M41, matrix.M42, matrix.M43);
        var forward3 = new Vector3(forward.X, forward.Y, forward.Z);
        node.LocalRotation = forward3 == Vector3.Zero
            ? Quaternion.Identity
            : MathUtil.LookRotation(forward3, new Vector3(up.X, up.Y, up.Z));
        node.LocalScale = new Vector3(right.Length(), up.Length(), forward.Length());
    }

    public static void Reset(this Transform node)
    {
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }

    public static void Copy(this Transform node, Transform other)
    {
        node.LocalPosition = other.LocalPosition;
        node.LocalRotation = other.LocalRotation;
        node.LocalScale = other.LocalScale;
    }

    /// <summary>The number of ancestors: 0 for a root, -1 for no node.</summary>
    public static int GetHierarchyDepth(this Transform? node)
    {
        if (node is null) return -1;
        int depth = 0;
        for (var t = node.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// "Root/Child/Node"; with <paramref name="startDepth"/> above 0 the top levels are dropped, leaving
    /// the nearest depth - startDepth ancestors (a startDepth beyond the depth gives the full path).
    /// </summary>
    public static string GetHierarchyName(this Transform? node, int startDepth = 0)
    {
        if (node is null) return string.Empty;
        int depth = node.GetHierarchyDepth();
        int ancestors = startDepth > 0 && startDepth <= depth ? depth - startDepth : depth;
        var names = new List<string> { node.GameObject.Name };
        var t = node.Parent;
        for (int i = 0; i < ancestors && t is not null; i++, t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
