/*
 * Says how an InputEvent's Code reads: mouse button, key or, for moves, 0.
 */
namespace Plateful.Engine.Raylib;

public enum InputEventKind { PointerMove, ButtonDown, ButtonUp, KeyDown, KeyRepeat }
