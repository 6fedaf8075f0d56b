using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>What the keyboard focus can rest on: a button, or a movable item on the table; with its screen rectangle.</summary>
public readonly record struct FocusTarget(Button? Button, GameObject? Item, UiRect Screen)
{
    public GameObject Object => Button?.GameObject ?? Item!;
}
