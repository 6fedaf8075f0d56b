/*
 * Carries one app's texts from the catalogue pass to the widget; GoToStore records name in a
 * comma-separated list of tapped apps, and iconPath locates the icon in the cache on disk.
 */
namespace Plateful.Promotion;

/// <summary>One promoted app, as the catalogue describes it.</summary>
public sealed class MyIconADItem
{
    public string name = "";
    public string id = "";
    public string title = "";
    public string descriptions = "";
    public string iconPath = "";
    public string storeUrl = "";

    public MyIconADItem() { }

    public MyIconADItem(string n, string i, string t, string des, string iconP, string sUrl)
    {
        name = n;
        id = i;
        title = t;
        descriptions = des;
        iconPath = iconP;
        storeUrl = sUrl;
    }

    public override string ToString() => $"{name} ({iconPath})";
}
