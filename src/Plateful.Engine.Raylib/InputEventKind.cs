/*
 * Tells how to read an InputEvent's Code: mouse button, key, or 0 for moves.
 */
namespace Plateful.Engine.Raylib;

/// <summary>
/// Key releases have no kind, as OnKey queues only presses.
/// </summary>
internal enum InputEventKind { PointerMove, ButtonDown, ButtonUp, KeyDown }
