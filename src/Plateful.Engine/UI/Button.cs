namespace Plateful.Engine.UI;

/// <summary>
/// A clickable UI object: pressed when the pointer goes down on it, clicked when the pointer
/// is released over it again. Needs a raycast-target graphic in its hierarchy to be hit.
/// </summary>
public sealed class Button : Component
{
    readonly ClickEvent handlers;

    public Button() => handlers = new ClickEvent(this);

    sealed class ClickEvent(Button owner) : Events.GameEvent
    {
        protected override string ListenerName => $"Button '{owner.GameObject.Name}' handler";
    }

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on it is held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action handler) => handlers.AddListener(handler);

    public void RemoveAllListeners() => handlers.RemoveAllListeners();

    public int ListenerCount => handlers.ListenerCount;

    /// <summary>Runs the handlers in the order they were added; a failing handler is logged and the rest still run.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        handlers.Invoke();
    }

    protected override void OnDisable() => IsPressed = false;
}
