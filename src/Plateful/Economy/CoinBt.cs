using System.Globalization;
using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Events;
using Plateful.Engine.Tweens;
using Plateful.Engine.UI;
using Plateful.Shell;

namespace Plateful.Economy;

/// <summary>
/// The coin counter: shows the stored balance, floats the signed change beside itself when told
/// of one, and opens the coin store when pressed. It never changes the balance itself.
/// </summary>
public sealed class CoinBt : Component
{
    public const string CanvasName = "Canvas";
    /// <summary>How far the change label rises from its origin, in canvas units.</summary>
    public const float TipRise = 55f;
    const float TipRiseSeconds = 0.25f, TipHoldSeconds = 2f;

    public Text coinCountText = null!;
    public RectTransform coinsChangeTipText = null!;
    public readonly GameEvent OnOpenCoinStoreEvents = new();
    public readonly GameEvent OnCloseCoinStoreEvents = new();
    RectTransform? canvasTransform;
    Sequence? updateCoinsTextSe;

    protected override void Start()
    {
        coinCountText.Value = CoinStore.getCoinCount().ToString(CultureInfo.InvariantCulture);
        canvasTransform = GameObject.Find(CanvasName)?.GetComponent<RectTransform>();
    }

    /// <summary>Shows the stored balance; <paramref name="count"/> is how much the caller just changed it by.</summary>
    public void updateCoinsUIText(int count = 0)
    {
        coinCountText.Value = CoinStore.getCoinCount().ToString(CultureInfo.InvariantCulture);
        if (count == 0) return;

        coinsChangeTipText.GetComponent<Text>()!.Value = (count < 0 ? "" : "+") + count.ToString(CultureInfo.InvariantCulture);
        if (updateCoinsTextSe is { IsActive: true }) updateCoinsTextSe.Kill();
        updateCoinsTextSe = null;

        coinsChangeTipText.GameObject.SetActive(true);
        coinsChangeTipText.AnchoredPosition = Vector2.Zero;
        var tip = coinsChangeTipText;
        updateCoinsTextSe = Tweens.Sequence()
            .Append(tip.AnchorMoveY(TipRise, TipRiseSeconds))
            .AppendInterval(TipHoldSeconds)
            .AppendCallback(() => tip.GameObject.SetActive(false));
        updateCoinsTextSe.SetLink(GameObject);
    }

    public void OnGetCoinSuccess(string itemId, int count) => updateCoinsUIText(count);

    public void OpenCoinStore()
    {
        AudioManager.PlayClickSound();
        var canvas = canvasTransform ?? throw new InvalidOperationException($"No scene object named '{CanvasName}' to open the coin store on.");
        OnOpenCoinStoreEvents.Invoke();
        CoinStore.show(canvas, OnGetCoinSuccess, OnCloseCoinStore);
    }

    public void OnCloseCoinStore() => OnCloseCoinStoreEvents.Invoke();
}
