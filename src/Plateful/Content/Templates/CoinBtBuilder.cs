using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The coin counter the scenes put in a corner: a pill-shaped button with the coin icon and the
/// balance, and under it the change label ("+30", "-5") that rises towards it for a moment.
/// Pressing it opens the coin store on the scene's "Canvas".
/// </summary>
public static class CoinBtBuilder
{
    public static readonly Vector2 Size = new(240, 90);
    static readonly Vector2 ChangeSize = new(200, 64);
    const float ChangeGap = 6;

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

        // Below the button, where no window edge can cut it off: it rises from its origin to just
        // under the button while it shows.
        var area = Node("CoinsChangeTipArea", pill.Transform, Anchor.Bottom.At(0, -CoinBt.TipRise - ChangeGap), ChangeSize);
        area.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1);
        var change = Label("CoinsChangeTip", area.Transform, "", Anchor.Centre, ChangeSize, 44, Highlight);
        change.OutlineColor = Ink;
        change.OutlineWidth = 4;
        coinBt.coinsChangeTipText = change.Rect;
        change.GameObject.SetActive(false);
        return coinBt;
    }
}
