using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The coin counter the scenes put in a corner: a pill-shaped button with the coin icon and the
/// balance, and above it the change label ("+30", "-5") that rises and fades out of sight.
/// Pressing it opens the coin store on the scene's "Canvas".
/// </summary>
public static class CoinBtBuilder
{
    public static readonly Vector2 Size = new(240, 90);

    public static CoinBt Build(Transform parent, Spot at)
    {
        var pill = Image("CoinBt", parent, "button_orange", at, Size, sliceBorder: 36);
        var coinBt = pill.GameObject.AddComponent<CoinBt>();
        pill.GameObject.AddComponent<Button>().AddListener(coinBt.OpenCoinStore);

        var icon = Image("CoinIcon", pill.Transform, "icon_coin", Anchor.Left.At(42, 2), new Vector2(76, 76));
        icon.PreserveAspect = true;
        var count = Label("CoinCount", pill.Transform, "0", Anchor.Centre.At(28, 4), new Vector2(150, 76), 46, Color.White);
        count.OutlineColor = CaptionOutline;
        coinBt.coinCountText = count;

        // Anchored on the button's top edge: it rises from there while it shows.
        var change = Label("CoinsChangeTip", pill.Transform, "", Anchor.Top, new Vector2(200, 64), 44, Highlight);
        change.OutlineColor = Ink;
        change.OutlineWidth = 4;
        coinBt.coinsChangeTipText = change.Rect;
        change.GameObject.SetActive(false);
        return coinBt;
    }
}
