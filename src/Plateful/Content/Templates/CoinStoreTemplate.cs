using System.Globalization;
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Platform;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The coin store dialog: a dimmed backdrop that swallows the pointer, and on a panel from top
/// to bottom the title with the close button, the balance, the four coin packs as cards with
/// their prices, and the video offer. The "+N" banner floats over the cards when coins arrive.
/// </summary>
public static class CoinStoreTemplate
{
    public const string Path = CoinStore.TemplatePath;

    /// <summary>What a price label shows until the store's prices arrive.</summary>
    public const string PricePending = "...";

    static readonly Color PriceStrip = Color.Hex(0x2E5E1E, 0.55f);

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = DialogFrame.Build(Path, parent, "coin_store_title", new Vector2(660, 1010), panelY: 10);
        var store = root.AddComponent<CoinStore>();
        root.GetComponent<Shell.BackAction>()!.onBack = store.CloseStore;
        store.getCoinsSound = SoundLibrary.Get("coin");

        DialogFrame.CloseButton(panel, store.CloseStore);

        var balance = Image("Balance", panel, null, Anchor.Top.At(0, -160), new Vector2(300, 76));
        balance.Color = Ink with { a = 0.12f };
        balance.CornerRadius = 38;
        Image("CoinIcon", balance.Transform, "icon_coin", Anchor.Left.At(44, 0), new Vector2(64, 64)).PreserveAspect = true;
        store.userCointCountText = Label("CoinCount", balance.Transform, "0", Anchor.Centre.At(30, 2), new Vector2(200, 70), 48);

        store.coins30PriceText = Pack(panel, PlatformConstants.coins30, 30, new Vector2(-150, 145), 124, store);
        store.coins70PriceText = Pack(panel, PlatformConstants.coins70, 70, new Vector2(150, 145), 142, store);
        store.coins150PriceText = Pack(panel, PlatformConstants.coins150, 150, new Vector2(-150, -155), 160, store);
        store.coins320PriceText = Pack(panel, PlatformConstants.coins320, 320, new Vector2(150, -155), 178, store);
        var best = Image("BestValue", panel.Find("Coins320Button")!, "icon_star", Anchor.TopRight.At(-24, -24), new Vector2(64, 64));
        best.RaycastTarget = false;

        var video = Button("VideoButton", panel, "button_blue", Anchor.Bottom.At(0, 105), new Vector2(480, 116),
            store.WatchVideoGetCoins, icon: "icon_video", fontSize: 38, say: "watch_video_coins");
        video.Transform.Find("Caption")!.GameObject.GetComponent<LocalizedText>()!.SetArgument(0, CoinStore.VideoRewardCoins.ToString(CultureInfo.InvariantCulture));
        store.btCoins5 = video.GameObject;
        var noVideo = Phrase("NoVideoText", panel, "no_video", Anchor.Bottom.At(0, 105), new Vector2(560, 80), 36);
        store.noVideoForCoinText = noVideo.GameObject;

        (store.successTip, store.successCountText) = CoinBannerBuilder.Build("SuccessTip", panel, Anchor.Centre.At(0, 5), new Vector2(420, 170), "coin_pile", 140);

        return root;
    }

    /// <summary>A coin pack card: the coins drawn bigger for bigger packs, the amount, and the price strip. Returns the price label.</summary>
    static Text Pack(Transform panel, string packId, int coins, Vector2 position, float pileSize, CoinStore store)
    {
        var card = Image($"Coins{coins}Button", panel, "button_green", Anchor.Centre.At(position), new Vector2(280, 280), sliceBorder: 36);
        card.GameObject.AddComponent<Button>().AddListener(() => store.BuyCoins(packId));

        // The drawn coins fill the artwork's middle two thirds, resting 16% above its bottom:
        // stand every pile on one line 140 units below the card's top, whatever its size.
        var pile = Image("Coins", card.Transform, "coin_pile", Anchor.Top.At(new Vector2(0, -(140 + 0.16f * pileSize - pileSize / 2))), new Vector2(pileSize, pileSize));
        pile.PreserveAspect = true;
        var amount = Phrase("Amount", card.Transform, "pack_coins", Anchor.Top.At(0, -170), new Vector2(250, 50), 40, Color.White, coins.ToString(CultureInfo.InvariantCulture));
        amount.OutlineColor = CaptionOutline;

        var strip = Image("PriceStrip", card.Transform, null, Anchor.Bottom.At(0, 48), new Vector2(220, 58));
        strip.Color = PriceStrip;
        strip.CornerRadius = 29;
        return Label("Price", strip.Transform, PricePending, Anchor.Centre.At(0, 2), new Vector2(210, 54), 36, Color.White);
    }
}
