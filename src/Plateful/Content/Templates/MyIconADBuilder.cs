using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Promotion;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The cross-promotion card: a cream panel with a "More games" ribbon, the app's icon on the
/// left and its title over its description on the right. The whole card is the button.
/// It stays hidden until the promotion manager has an app for it.
/// </summary>
public static class MyIconADBuilder
{
    public static readonly Vector2 Size = new(520, 170);
    const float IconSide = 128;

    public static MyIconAD Build(Transform parent, Spot at) => World.Current.Build(() =>
    {
        var card = Image("MyIconAD", parent, "panel", at, Size, sliceBorder: 32);
        var ad = card.GameObject.AddComponent<MyIconAD>();
        card.GameObject.AddComponent<Button>().AddListener(ad.OpenStore);

        var frame = Image("IconFrame", card.Transform, null, Anchor.Left.At(20 + IconSide / 2, -4), new Vector2(IconSide + 12, IconSide + 12));
        frame.Color = Color.White;
        frame.CornerRadius = 22;
        frame.RaycastTarget = false;
        var icon = Image("Icon", card.Transform, null, Anchor.Left.At(20 + IconSide / 2, -4), new Vector2(IconSide, IconSide));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        ad.iconImage = icon;

        const float textLeft = 20 + IconSide + 24;
        float textWidth = Size.X - textLeft - 24;
        var title = Label("Title", card.Transform, "", Anchor.Left.At(textLeft + textWidth / 2, 26), new Vector2(textWidth, 56), 36);
        title.Align = TextAlign.Left;
        ad.titelText = title;
        var des = Label("Description", card.Transform, "", Anchor.Left.At(textLeft + textWidth / 2, -30), new Vector2(textWidth, 64), 36, Color.Hex(0x7A5A44));
        des.Align = TextAlign.Left;
        ad.desText = des;

        var ribbon = Image("Ribbon", card.Transform, null, Anchor.TopRight.At(-116, -2), new Vector2(216, 52));
        ribbon.Color = Accent;
        ribbon.CornerRadius = 12;
        ribbon.RaycastTarget = false;
        Phrase("RibbonText", ribbon.Transform, "more_games", Anchor.Centre.At(0, 1), new Vector2(206, 48), 36, Color.White);
        return ad;
    });
}
