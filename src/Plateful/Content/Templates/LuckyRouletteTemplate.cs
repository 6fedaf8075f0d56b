using System.Globalization;
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The lucky roulette dialog: a dimmed backdrop that swallows the pointer, and on a panel the
/// title, the wheel with each sector's prize written on it, the pointer above the wheel, the
/// free-spin button (the video spin takes its place later) and the close button. The prize
/// banner covers the wheel's hub while a prize is shown.
/// </summary>
public static class LuckyRouletteTemplate
{
    public const string Path = LuckyRouletter.TemplatePath;

    public const float WheelSize = 600;
    /// <summary>Radius of the wheel's coloured face, in canvas units (258 of the artwork's 660 pixels).</summary>
    public const float FaceRadius = 258f * WheelSize / 660f;
    const float PrizeRadius = 168, PrizeCoinDrop = 52, PrizeUnderline = 25;
    const float PointerScale = 0.8f, PointerTipAboveBottom = 11f, PointerReach = 18f;

    static readonly Vector2 WheelCentre = new(0, 40);

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = DialogFrame.Build(Path, parent, "lucky_spin", new Vector2(680, 1040), panelY: 0);
        var roulette = root.AddComponent<LuckyRouletter>();
        root.GetComponent<Shell.BackAction>()!.onBack = roulette.CloseDialog;
        roulette.rewardCoinSound = SoundLibrary.Get("coin");
        roulette.spinTickSound = SoundLibrary.Get("spin");

        Phrase("Subtitle", panel, "spin_daily", Anchor.Top.At(0, -130), new Vector2(520, 44), 36);
        DialogFrame.CloseButton(panel, roulette.CloseDialog);

        var wheel = Image("Wheel", panel, "roulette_wheel", Anchor.Centre.At(WheelCentre), new Vector2(WheelSize, WheelSize));
        roulette.luckyRouletter = wheel.Rect;
        for (int i = 0; i < LuckyRouletter.SectorCount; i++) Prize(wheel.Transform, i, LuckyRouletter.SectorPrizes[i]);

        // The pointer hangs over the top of the wheel, its tip reaching a little into the face.
        var pointerSize = new Vector2(110, 150) * PointerScale;
        float tipY = WheelCentre.Y + FaceRadius - PointerReach;
        var pointer = Image("Pointer", panel, "roulette_pointer", Anchor.Centre.At(0, tipY - PointerTipAboveBottom * PointerScale + pointerSize.Y / 2), pointerSize);
        pointer.RaycastTarget = false;

        roulette.startBt = Button("SpinButton", panel, "button_green", Anchor.Centre.At(0, -360), new Vector2(420, 124),
            roulette.RunFree, fontSize: 46, say: "spin_free");
        roulette.aginBt = Button("AgainButton", panel, "button_blue", Anchor.Centre.At(0, -360), new Vector2(460, 124),
            roulette.WatchVideoAgain, icon: "icon_video", fontSize: 44, say: "spin_again").GameObject;
        roulette.aginBt.SetActive(false); // the free spin comes first

        (roulette.successTip, roulette.successTipText) = CoinBannerBuilder.Build("PrizeBanner", panel, Anchor.Centre.At(WheelCentre), new Vector2(380, 160), "icon_coin", 100, sparkle: true);

        return root;
    }

    /// <summary>
    /// Sector i's prize sits 45 x i degrees counter-clockwise of the top, so that the clockwise
    /// turn of 45 x i degrees that lands sector i brings it under the pointer. It reads outwards.
    /// </summary>
    static void Prize(Transform wheel, int sector, int coins)
    {
        float degrees = 360f / LuckyRouletter.SectorCount * sector;
        float a = degrees * MathF.PI / 180f;
        var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * PrizeRadius;
        var label = Label($"Prize{sector}", wheel, coins.ToString(CultureInfo.InvariantCulture), Anchor.Centre.At(at), new Vector2(110, 72), 62, Ink);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4;
        label.Transform.LocalRotation = degrees;
        var icon = Image("Coin", label.Transform, "icon_coin", Anchor.Centre.At(0, -PrizeCoinDrop), new Vector2(44, 44));
        icon.RaycastTarget = false;
        if (ReadsOtherWayUp(label.Value)) Underline(label.Transform);
    }

    /// <summary>Whether a prize turned upside down, as the wheel turns it, reads as another number (9 as 6).</summary>
    public static bool ReadsOtherWayUp(string digits)
    {
        var turned = new char[digits.Length];
        for (int i = 0; i < digits.Length; i++)
        {
            char c = digits[digits.Length - 1 - i];
            turned[i] = c switch { '6' => '9', '9' => '6', '0' or '1' or '8' => c, _ => '\0' };
            if (turned[i] == '\0') return false; // no other number: it reads as nonsense, not as a prize
        }
        return new string(turned) != digits;
    }

    // The usual mark under a 6 or a 9 that tells which way up it is: a bar under the digits, edged like them.
    static void Underline(Transform label)
    {
        var edge = Image("UnderlineEdge", label, null, Anchor.Centre.At(0, -PrizeUnderline), new Vector2(44, 14));
        edge.Color = Color.White;
        edge.CornerRadius = 7;
        edge.RaycastTarget = false;
        var bar = Image("Underline", edge.Transform, null, Anchor.Centre, new Vector2(36, 6));
        bar.Color = Ink;
        bar.CornerRadius = 3;
        bar.RaycastTarget = false;
    }
}
