namespace Plateful.Engine;

/// <summary>Scenes by name; each is a builder that creates the scene's objects.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    readonly World world;

    internal SceneRegistry(World world) => this.world = world;

    public void Register(string name, Action build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action Get(string name) => builders[name];

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for the scene to load at the end of the frame.</summary>
    public void Load(string name) => world.LoadScene(name);
}
