using System.Numerics;

namespace Plateful.Engine.Raylib;

/// <summary>
/// One press, release or pointer move; <see cref="Code"/> is the mouse button or the key (GLFW's
/// numbers, which are raylib's); positions are window pixels from the top left; <see cref="Shift"/>
/// says whether Shift was held with a key.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Position, bool Shift = false);
