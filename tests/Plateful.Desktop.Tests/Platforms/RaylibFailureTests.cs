/*
 * Feeds fixed inputs to three static helpers and compares their answers: which log lines are
 * fatal, how the OpenGL driver is described, and which GLFW number a Windows key gets. The tests
 * share no state and open no window themselves.
 */
using Plateful.Engine.Raylib;
using Plateful.Engine.Raylib.Platforms;

namespace Plateful.Desktop.Tests.Platforms;

public class RaylibFailureTests
{
    /// <summary>
    /// The error number does not decide alone: 65544 is fatal when a window or context fails, but
    /// not when only X11's input method does, so the description has to be looked at too.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65543 Description: WGL: Failed to create OpenGL context", true)]
    [InlineData("GLFW: Error: 65542 Description: WGL: The driver does not appear to support OpenGL", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: WGL: Failed to make context current", true)]
    [InlineData("GLFW: Error: 65544 Description: Win32: Failed to create window", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open input method", false)]
    [InlineData("GLFW: Error: 65539 Description: Invalid window hint 0x00023003", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    public void Only_the_errors_that_leave_glfw_without_a_window_end_the_start(string message, bool fatal) =>
        Assert.Equal(fatal, RaylibLog.IsFatal(message));

    /// <summary>
    /// The version text is taken apart: "2.1 Mesa 22.3.6" gives 2.1 in front, and "Mesa 22.3.6"
    /// goes behind the renderer in the brackets. With neither renderer nor vendor the brackets are
    /// left out.
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "llvmpipe (LLVM 15.0.6, 256 bits)", "OpenGL 2.1 (llvmpipe (LLVM 15.0.6, 256 bits), Mesa 22.3.6)")]
    [InlineData("1.1.0", "GDI Generic", "OpenGL 1.1.0 (GDI Generic)")]
    [InlineData(" 3.0 ", null, "OpenGL 3.0")]
    public void The_driver_is_described_by_its_version_renderer_and_vendor(string version, string? renderer, string expected) =>
        Assert.Equal(expected, OpenGlDescription.Describe(version, renderer));

    /// <summary>
    /// The virtual key is not enough by itself. 0x0D is both Enter keys, told apart by the 0x100
    /// bit of the scancode (0x1C and 0x11C), and 0x10 is both shifts, told apart by 0x36 and 0x2A.
    /// </summary>
    [Theory]
    [InlineData(0x53, 0x1F, 83)]        // S
    [InlineData(0x1B, 0x01, 256)]       // Escape
    [InlineData(0x0D, 0x1C, 257)]       // Enter
    [InlineData(0x0D, 0x11C, 335)]      // the keypad's Enter
    [InlineData(0x72, 0x3D, 292)]       // F3
    [InlineData(0x7A, 0x57, 300)]       // F11
    [InlineData(0x26, 0x148, 265)]      // up
    [InlineData(0x10, 0x36, 344)]       // right shift
    [InlineData(0x10, 0x2A, 340)]       // left shift
    [InlineData(0xBA, 0x27, null)]      // a punctuation key the game has no use for
    public void Windows_keys_take_the_numbers_glfw_gives_them(int virtualKey, int scancode, int? glfw) =>
        Assert.Equal(glfw, VirtualKeys.ToGlfw(virtualKey, scancode));
}
