using Plateful.Content.Levels;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// The level select: every level in pages of a grid, those up to the highest ever reached open
/// (the current one marked), the later ones locked, and those that cannot be opened shown as
/// unavailable. Choosing an open level makes it the current level and loads the game scene.
/// </summary>
public sealed class LevelSelect : Component, IUpdatable
{
    public const string TemplatePath = "LevelSelectDialog";

    public List<LevelCell> cells = new();
    public GameObject pager = null!;
    public Text pageText = null!;
    public Button previousBt = null!;
    public Button nextBt = null!;

    int levelCount, page;

    public int Page => page;
    public int PageCount => Math.Max(1, (levelCount + cells.Count - 1) / cells.Count);

    public static LevelSelect show(RectTransform canvasTransform)
    {
        ArgumentNullException.ThrowIfNull(canvasTransform);
        return Resources.Instantiate(TemplatePath, canvasTransform.Transform).GetComponent<LevelSelect>()
            ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no {nameof(LevelSelect)}.");
    }

    protected override void Awake()
    {
        levelCount = LevelTemplates.Count();
        // Open on the page that holds the level the player is on.
        int current = Math.Clamp(LevelProgress.Current, 1, Math.Max(1, levelCount));
        showPage((current - 1) / cells.Count);
    }

    void showPage(int p)
    {
        page = Math.Clamp(p, 0, PageCount - 1);
        int current = LevelProgress.Current;
        for (int i = 0; i < cells.Count; i++)
        {
            int level = page * cells.Count + i + 1;
            var cell = cells[i];
            cell.GameObject.SetActive(level <= levelCount);
            if (level > levelCount) continue;
            cell.Show(level, UnopenableLevels.Contains(level) ? LevelCell.Look.Unavailable
                : level == current ? LevelCell.Look.Current
                : LevelProgress.IsOpen(level) ? LevelCell.Look.Open : LevelCell.Look.Locked);
        }
        pager.SetActive(PageCount > 1);
        pageText.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{page + 1} / {PageCount}");
        Enable(previousBt, page > 0);
        Enable(nextBt, page < PageCount - 1);
    }

    // A page button with no page beyond it fades and stops answering.
    static void Enable(Button button, bool on)
    {
        button.Interactable = on;
        if (button.GetComponent<Image>() is { } face) face.Color = on ? Color.White : new Color(1, 1, 1, 0.4f);
    }

    // Page Up and Page Down (a controller's shoulder buttons) turn the pages while this is the dialog on top.
    public void Update()
    {
        bool back = Engine.Input.Keyboard.GetKeyDown(Engine.Input.Key.PageUp), on = Engine.Input.Keyboard.GetKeyDown(Engine.Input.Key.PageDown);
        if (!back && !on || BackAction.Topmost(World.Current)?.GameObject != GameObject) return;
        if (back && page > 0) previousPage();
        if (on && page < PageCount - 1) nextPage();
    }

    public void previousPage()
    {
        AudioManager.PlayClickSound();
        showPage(page - 1);
    }

    public void nextPage()
    {
        AudioManager.PlayClickSound();
        showPage(page + 1);
    }

    /// <summary>The handler of every square; a locked level is never chosen.</summary>
    public void choose(LevelCell cell)
    {
        AudioManager.PlayClickSound();
        if (!LevelProgress.IsOpen(cell.Level) || cell.Level > levelCount || UnopenableLevels.Contains(cell.Level)) return;
        LevelProgress.Choose(cell.Level);
        World.Current.LoadScene(GameConstants.scene_name_game_scene);
    }

    public void close()
    {
        AudioManager.PlayClickSound();
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
        Resources.UnloadUnusedAssets();
    }
}
