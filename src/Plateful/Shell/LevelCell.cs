using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>One square of the level select: a level's number on a button while it is open, a lock while it is not.</summary>
public sealed class LevelCell : Component
{
    public enum Look { Open, Current, Locked }

    public Image skin = null!;
    public Button button = null!;
    public Text number = null!;
    public GameObject lockIcon = null!;
    public GameObject currentMark = null!;
    public Sprite openSkin = null!;
    public Sprite currentSkin = null!;
    public Color lockedColor;

    /// <summary>The level this square stands for; 0 while it stands for none.</summary>
    public int Level { get; private set; }

    public Look Shown { get; private set; }

    public void Show(int level, Look look)
    {
        Level = level;
        Shown = look;
        bool open = look != Look.Locked;
        skin.Sprite = open ? (look == Look.Current ? currentSkin : openSkin) : null;
        skin.Type = open ? ImageType.Sliced : ImageType.Simple;
        skin.Color = open ? Color.White : lockedColor;
        button.Interactable = open;
        number.GameObject.SetActive(open);
        number.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lockIcon.SetActive(!open);
        currentMark.SetActive(look == Look.Current);
    }
}
