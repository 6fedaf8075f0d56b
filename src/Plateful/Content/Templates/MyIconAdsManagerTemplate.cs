using Plateful.Engine;
using Plateful.Promotion;

namespace Plateful.Content.Templates;

/// <summary>The promotion manager's global object: it lives for the whole run and makes one catalogue pass.</summary>
public static class MyIconAdsManagerTemplate
{
    public const string Path = "MyIconAdsManager";

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Path, parent);
        go.AddComponent<MyIconAdsManager>();
        return go;
    }
}
