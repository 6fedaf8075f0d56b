namespace Plateful.Engine.Raylib.Platforms;

/// <summary>Windows' virtual-key codes as GLFW numbers its keys (raylib's numbers too).</summary>
internal static class VirtualKeys
{
    const int RightShiftScancode = 0x36, Extended = 0x100;

    /// <summary>The GLFW key for a virtual key and its scancode (bit 8 set for the extended keys), or null for a key the game has no name for.</summary>
    public static int? ToGlfw(int virtualKey, int scancode) => virtualKey switch
    {
        >= 'A' and <= 'Z' or >= '0' and <= '9' => virtualKey,
        0x20 => 32,                                // space
        0x1B => 256,                               // escape
        0x0D => (scancode & Extended) != 0 ? 335 : 257, // the keypad's enter, or enter
        0x09 => 258,                               // tab
        0x08 => 259,                               // backspace
        0x2D => 260, 0x2E => 261,                  // insert, delete
        0x27 => 262, 0x25 => 263, 0x28 => 264, 0x26 => 265, // right, left, down, up
        0x21 => 266, 0x22 => 267, 0x24 => 268, 0x23 => 269, // page up, page down, home, end
        >= 0x70 and <= 0x87 => 290 + (virtualKey - 0x70),   // F1 to F24
        0x10 => (scancode & 0xFF) == RightShiftScancode ? 344 : 340,
        0xA0 => 340, 0xA1 => 344,                  // left and right shift
        0x11 => (scancode & Extended) != 0 ? 345 : 341,
        0xA2 => 341, 0xA3 => 345,                  // left and right control
        0x12 => (scancode & Extended) != 0 ? 346 : 342,
        0xA4 => 342, 0xA5 => 346,                  // left and right alt
        _ => null,
    };
}
