using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// One square of the level select: a level's number on a button while it is open; dimmed on a flat
/// square with a lock while it is locked, or with a no sign while its file cannot be opened.
/// </summary>
public sealed class LevelCell : Component
{
    public enum Look { Open, Current, Locked, Unavailable }

    public Image skin = null!;
    public Button button = null!;
    public Text number = null!;
    public GameObject lockIcon = null!;
    public GameObject currentMark = null!;
    public GameObject unavailableMark = null!;
    public Sprite openSkin = null!;
    public Sprite currentSkin = null!;
    public Color lockedColor;
    public Color numberColor = Color.White;
    public Color numberOutline;
    public Color dimNumberColor;

    /// <summary>The level this square stands for; 0 while it stands for none.</summary>
    public int Level { get; private set; }

    public Look Shown { get; private set; }

    public void Show(int level, Look look)
    {
        Level = level;
        Shown = look;
        bool open = look is Look.Open or Look.Current;
        skin.Sprite = open ? (look == Look.Current ? currentSkin : openSkin) : null;
        skin.Type = open ? ImageType.Sliced : ImageType.Simple;
        skin.Color = open ? Color.White : lockedColor;
        button.Interactable = open;
        number.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.Color = open ? numberColor : dimNumberColor;
        number.OutlineColor = open ? numberOutline : Color.Clear;
        lockIcon.SetActive(look == Look.Locked);
        unavailableMark.SetActive(look == Look.Unavailable);
        currentMark.SetActive(look == Look.Current);
    }
}
