using System.Numerics;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Shell;

/// <summary>
/// Creates, once per process, the global objects every scene shares, each named exactly as its
/// template and kept across scene loads; then removes itself. A scene that carries it can be
/// loaded again and again without making duplicates.
/// </summary>
public sealed class InitGlobalObject : Component
{
    public List<string> objectTemplates = new();

    protected override void Awake()
    {
        foreach (var path in objectTemplates)
        {
            var template = Resources.Load(path);
            if (template is null) { Log.Error($"Global object template '{path}' does not exist."); continue; }
            var name = Path.GetFileName(path);
            if (GameObject.Find(name) != null) continue;
            var instance = template.Instantiate(null);
            instance.Transform.Position = Vector3.Zero;
            instance.Transform.LocalRotation = 0;
            instance.Name = name;
            GameObject.DontDestroyOnLoad(instance);
        }
        GameObject.Destroy(GameObject);
    }
}
