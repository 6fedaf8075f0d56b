using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The level select dialog: a dimmed backdrop that swallows the pointer, and on a panel the title
/// with the close button, a grid of level squares (a page of them), and under it the page
/// buttons with the page number. Open levels are green squares with their number, the current
/// one orange with a star, locked ones a flat square with the number dimmed and a lock, those whose file cannot be
/// opened the same with a no sign.
/// </summary>
public static class LevelSelectTemplate
{
    public const string Path = LevelSelect.TemplatePath;

    /// <summary>Term of the dialog's title and of the home screen's button that opens it.</summary>
    public const string LevelsTerm = "levels";

    public const int Columns = 5, Rows = 4;
    const float Cell = 104, CellGap = 18, GridTop = -150;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = DialogFrame.Build(Path, parent, LevelsTerm, new Vector2(700, 820));
        var select = root.AddComponent<LevelSelect>();
        root.GetComponent<BackAction>()!.onBack = select.close;
        DialogFrame.CloseButton(panel, select.close);

        var open = SpriteLibrary.GetSliced("button_green", 36)!;
        var current = SpriteLibrary.GetSliced("button_orange", 36)!;
        float gridWidth = Columns * Cell + (Columns - 1) * CellGap;
        for (int i = 0; i < Columns * Rows; i++)
        {
            float x = -gridWidth / 2 + Cell / 2 + i % Columns * (Cell + CellGap);
            float y = GridTop - Cell / 2 - i / Columns * (Cell + CellGap);
            select.cells.Add(Square(panel, i, Anchor.Top.At(x, y), select, open, current));
        }

        var pager = Node("Pager", panel, Anchor.Bottom.At(0, 105), new Vector2(560, 100));
        select.pager = pager;
        select.previousBt = Button("PreviousButton", pager.Transform, "button_blue", Anchor.Left.At(65, 0), new Vector2(130, 96), select.previousPage, caption: "<", fontSize: 56);
        select.nextBt = Button("NextButton", pager.Transform, "button_blue", Anchor.Right.At(-65, 0), new Vector2(130, 96), select.nextPage, caption: ">", fontSize: 56);
        select.pageText = Label("Page", pager.Transform, "1 / 1", Anchor.Centre, new Vector2(260, 80), 44);
        return root;
    }

    static LevelCell Square(Transform panel, int index, Spot at, LevelSelect select, Engine.Rendering.Sprite open, Engine.Rendering.Sprite current)
    {
        var skin = Image($"Level{index + 1}", panel, "button_green", at, new Vector2(Cell, Cell), sliceBorder: 36);
        var cell = skin.GameObject.AddComponent<LevelCell>();
        cell.skin = skin;
        cell.openSkin = open;
        cell.currentSkin = current;
        cell.lockedColor = Ink with { a = 0.16f };
        skin.CornerRadius = 22;
        cell.button = skin.GameObject.AddComponent<Button>();
        cell.button.AddListener(() => select.choose(cell));
        cell.number = Label("Number", skin.Transform, "", Anchor.Centre.At(0, 3), new Vector2(Cell - 16, Cell - 24), 50, Color.White);
        cell.number.OutlineColor = CaptionOutline;
        cell.numberOutline = CaptionOutline;
        cell.dimNumberColor = Ink with { a = 0.4f };
        // A closed level still shows its number, dimmed, with what keeps it closed in the corner.
        cell.lockIcon = CornerMark("Lock", skin.Transform, "icon_lock");
        cell.unavailableMark = CornerMark("Unavailable", skin.Transform, "mark_no");
        var star = Image("CurrentMark", skin.Transform, "icon_star", Anchor.TopRight.At(-8, -8), new Vector2(44, 44));
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        cell.currentMark = star.GameObject;
        return cell;
    }

    static GameObject CornerMark(string name, Transform cell, string sprite)
    {
        var mark = Image(name, cell, sprite, Anchor.BottomRight.At(-20, 20), new Vector2(38, 38));
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        return mark.GameObject;
    }
}
