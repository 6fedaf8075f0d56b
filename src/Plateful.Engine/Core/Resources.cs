namespace Plateful.Engine;

/// <summary>Templates of the current world by resource path, under the names game code expects.</summary>
public static class Resources
{
    public static Template? Load(string path) => World.Current.Templates.Load(path);

    /// <summary>Instantiates the template at a path; throws with the path when there is none.</summary>
    public static GameObject Instantiate(string path, Transform? parent = null) =>
        (Load(path) ?? throw new InvalidOperationException($"No template at '{path}'.")).Instantiate(parent);

    /// <summary>Lets go of resources nothing uses any more. Textures are shared and cached, so there is nothing to do yet.</summary>
    public static void UnloadUnusedAssets() { }
}
