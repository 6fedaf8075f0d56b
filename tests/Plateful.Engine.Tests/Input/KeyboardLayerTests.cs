/*
 * Checks that key presses queued before a frame are spread over frames so that no repeated press
 * is lost.
 */
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;

namespace Plateful.Engine.Tests.Input;

public class KeyboardLayerTests
{
    [Fact]
    public void Presses_between_two_frames_all_go_down_in_order_a_repeated_key_again_in_the_next_frame()
    {
        ProcessReset.Run();
        var host = new HeadlessHost();
        // The first frame takes S and Escape and stops at the second S; the next takes S and F3,
        // the third the last S.
        foreach (var k in new[] { Key.S, Key.Escape, Key.S, Key.F3, Key.S }) host.PressKey(k);
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            // Lists keys in enum order, not press order, hence "Escape S".
            frames.Add(string.Join(' ', Enum.GetValues<Key>().Where(Keyboard.GetKeyDown)));
        }
        Assert.Equal(["Escape S", "S F3", "S", ""], frames);
    }
}
