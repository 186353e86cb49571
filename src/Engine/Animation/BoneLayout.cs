namespace Morvane.Engine.Animation;

/// <summary>
/// A skeleton's bone names in order, one object for every skeleton with the same names, so that what is worked out
/// from the names alone (a clip's binding) is worked out once for all of them.
/// </summary>
internal sealed class BoneLayout
{
    private static readonly Dictionary<string[], BoneLayout> s_layouts = new(new NamesComparer());

    private BoneLayout(string[] names) => Names = names;

    public string[] Names { get; }

    /// <summary>The layout of these names (the array is kept; it must not change).</summary>
    public static BoneLayout Of(string[] names)
    {
        lock (s_layouts)
        {
            if (!s_layouts.TryGetValue(names, out var layout)) s_layouts[names] = layout = new BoneLayout(names);
            return layout;
        }
    }

    private sealed class NamesComparer : IEqualityComparer<string[]>
    {
        public bool Equals(string[]? a, string[]? b) => a.AsSpan().SequenceEqual(b);

        public int GetHashCode(string[] names)
        {
            var hash = new HashCode();
            foreach (var name in names) hash.Add(name, StringComparer.Ordinal);
            return hash.ToHashCode();
        }
    }
}
