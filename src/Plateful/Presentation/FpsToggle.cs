using Plateful.Engine;
using Plateful.Engine.Input;

namespace Plateful.Presentation;

/// <summary>F3 shows or hides the frame-rate label.</summary>
public sealed class FpsToggle : Component, IUpdatable
{
    /// <summary>Whether the label starts shown (the desktop's --fps).</summary>
    public static bool ShowAtStart { get; set; }

    public GameObject label = null!;

    static FpsToggle() => ProcessReset.Register(() => ShowAtStart = false);

    protected override void Start() => label.SetActive(ShowAtStart);

    public void Update()
    {
        if (Keyboard.GetKeyDown(Key.F3)) label.SetActive(!label.ActiveSelf);
    }
}
