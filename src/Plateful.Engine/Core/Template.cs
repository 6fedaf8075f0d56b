namespace Plateful.Engine;

/// <summary>An object template: a builder that creates a hierarchy under a parent and returns its root.</summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> build;

    public Template(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>Builds a new copy under <paramref name="parent"/> (the scene root when null).</summary>
    public GameObject Instantiate(Transform? parent = null) => World.Current.Build(() =>
    {
        var root = build(parent);
        if (root.Transform.Parent != parent) root.Transform.SetParent(parent);
        return root;
    });
}
