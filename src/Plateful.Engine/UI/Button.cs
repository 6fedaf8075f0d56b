namespace Plateful.Engine.UI;

/// <summary>
/// A clickable UI object: pressed when the pointer goes down on it, clicked when the pointer
/// is released over it again. Needs a raycast-target graphic in its hierarchy to be hit.
/// </summary>
public sealed class Button : Component
{
    readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on it is held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public int ListenerCount => handlers.Count;

    /// <summary>Runs the handlers in the order they were added; a failing handler is logged and the rest still run.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception ex) { Log.Error($"Button '{GameObject.Name}' handler threw: {ex}"); }
        }
    }

    protected override void OnDisable() => IsPressed = false;
}
