using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The "+N" banner of coins just won or bought: a cream panel with a coin picture on its left and
/// the amount in gold beside it. It never takes the pointer (the cards or the wheel below stay
/// pressable) and is hidden until its owner shows it.
/// </summary>
public static class CoinBannerBuilder
{
    const float Inset = 25, RightMargin = 20, FontSize = 80;

    /// <summary>Builds the hidden banner; returns it and the text that shows the amount.</summary>
    public static (GameObject banner, Text amount) Build(string name, Transform parent, Spot at, Vector2 size,
        string coinSprite, float coinSide, bool sparkle = false)
    {
        var banner = Image(name, parent, "panel", at, size, sliceBorder: 32);
        banner.RaycastTarget = false;
        var coin = Image("Coin", banner.Transform, coinSprite, Anchor.Left.At(Inset + coinSide / 2, 0), new Vector2(coinSide, coinSide));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        if (sparkle) Image("Sparkle", banner.Transform, "sparkle", Anchor.TopRight.At(-18, -18), new Vector2(56, 56)).RaycastTarget = false;

        // The amount is centred in the room right of the coin.
        float left = Inset + coinSide, width = size.X - RightMargin - left;
        var amount = Label("Amount", banner.Transform, "+0", Anchor.Left.At(left + width / 2, 4), new Vector2(width, 120), FontSize, Gold);
        amount.OutlineColor = Ink;
        amount.OutlineWidth = 5;
        banner.GameObject.SetActive(false);
        return (banner.GameObject, amount);
    }
}
