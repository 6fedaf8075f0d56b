using System.Collections;
using System.Numerics;
using Plateful.Engine.Application;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;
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

    Routine? refreshing;

    protected override void OnEnable() => refreshing = StartRoutine(refreshAD());

    /// <summary>Whether the latest enabling is still filling the widget (its icon loading, say).</summary>
    internal bool IsRefreshing => refreshing is { IsRunning: true };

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
            var path = IconCache.PathOf(AppInfo.PersistentDataPath, item.iconPath);
            // Read, checked and decoded on a worker: no frame waits on the disk or the decoder.
            // The widget stays hidden until the icon is there.
            Hide();
            var limits = manager.limits;
            var loading = Task.Run(() =>
            {
                var icon = IconImage.Load(path, item.iconPath, limits);
                IconCache.MarkShown(path);
                return icon;
            });
            while (!loading.IsCompleted) yield return null;
            if (loading.IsCompletedSuccessfully)
            {
                iconImage.Sprite = new Sprite(loading.Result, name: item.iconPath, pivot: piovt);
                Transform.LocalScale = new Vector2(normalScale.X, normalScale.Y);
            }
            else ExceptionLogLine.Write(loading.Exception!.InnerException!);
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
