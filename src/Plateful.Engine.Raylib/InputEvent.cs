using System.Numerics;

namespace Plateful.Engine.Raylib;

/// <summary>One press, release or pointer move; <see cref="Code"/> is the mouse button or the key (GLFW's numbers, which are raylib's); positions are window pixels from the top left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Position);
