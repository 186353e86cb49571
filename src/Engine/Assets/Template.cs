using Morvane.Engine.Core;

namespace Morvane.Engine.Assets;

/// <summary>A registered builder that makes a fresh object tree; the root is named after the template.</summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build) { Name = name; _build = build; }

    public string Name { get; }

    /// <summary>Builds a new copy, optionally under a parent.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var go = _build();
        go.Name = Name;
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }
}
