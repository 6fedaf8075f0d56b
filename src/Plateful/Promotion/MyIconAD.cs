using System.Collections;
using System.Numerics;
using Plateful.Engine.Application;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Shell;

namespace Plateful.Promotion;

/// <summary>
/// The promotion's face: one app's icon, title and description, opening its store page when
/// tapped. Each enabling asks the manager anew; with nothing to show it hides (scale zero), and
/// once the manager has finished with nothing to offer it removes its own object.
/// </summary>
public sealed class MyIconAD : Component
{
    public Image iconImage = null!;
    public Text titelText = null!;
    public Text desText = null!;
    public Vector3 normalScale = new(1, 1, 1);
    public Vector2 piovt = new(0.5f, 0.5f);

    const int PlaceholderSize = 128;

    protected override void OnEnable() => StartRoutine(refreshAD());

    IEnumerator refreshAD()
    {
        var manager = MyIconAdsManager.Instance!;
        var item = manager.GetADItem();
        if (item is null)
        {
            Hide();
            if (manager.isLoadFnished())
            {
                GameObject.SetActive(false);
                GameObject.Destroy(GameObject);
            }
        }
        else
        {
            titelText.Value = item.title;
            desText.Value = item.descriptions;
            var path = AppInfo.PersistentDataPath + MyIconAdsManager.IconFolder + item.iconPath + MyIconAdsManager.IconFile;
            FileStream? file = null;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (file.Length > Array.MaxLength) throw new IOException($"The icon {path} is too large ({file.Length} bytes).");
                var bytes = new byte[file.Length];
                file.ReadExactly(bytes);
                var texture = new Texture2D(PlaceholderSize, PlaceholderSize, name: item.iconPath);
                // Bytes that are not an image leave the placeholder as it is; that is what shows.
                texture.LoadImage(bytes);
                texture.Apply();
                iconImage.Sprite = new Sprite(texture, name: item.iconPath, pivot: piovt);
                Transform.LocalScale = new Vector2(normalScale.X, normalScale.Y);
            }
            catch (Exception ex)
            {
                Hide();
                ExceptionLogLine.Write(ex);
            }
            finally
            {
                file?.Dispose();
            }
            Resources.UnloadUnusedAssets();
        }
        yield return null;
    }

    void Hide() => Transform.LocalScale = Vector2.Zero;

    public void OpenStore()
    {
        AudioManager.PlayClickSound();
        MyIconAdsManager.Instance!.GoToStore();
    }
}
