namespace Plateful.Engine;

/// <summary>
/// Templates by resource path. Paths not registered directly are offered to the resolvers in
/// turn (the level files are one), so data-driven templates need no registration.
/// </summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    readonly List<Func<string, Template?>> resolvers = new();

    internal TemplateRegistry(World world) { }

    public void Register(string path, Func<Transform?, GameObject> build) => templates[path] = new Template(path, build);

    public void AddResolver(Func<string, Template?> resolver) => resolvers.Add(resolver);

    /// <summary>The template at a path, or null when none exists.</summary>
    public Template? Load(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        foreach (var resolve in resolvers)
        {
            var found = resolve(path);
            if (found is not null) return found;
        }
        return null;
    }
}
