namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// The open window's mouse buttons, keys and pointer moves, every one in the order they came,
/// however many fall between two frames (raylib keeps only the state its event poll ends with, so
/// a click whose press and release arrive in one poll leaves no trace there).
/// </summary>
public interface IWindowEvents
{
    /// <summary>Starts listening to the open window; false where it cannot be done.</summary>
    bool Install();

    /// <summary>Moves the events since the last call, oldest first, into <paramref name="into"/>.</summary>
    void TakeInto(List<InputEvent> into);

    /// <summary>Stops listening (the window is about to close).</summary>
    void Uninstall();
}
