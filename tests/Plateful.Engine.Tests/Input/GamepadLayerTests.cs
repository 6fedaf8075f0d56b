using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;

namespace Plateful.Engine.Tests.Input;

public class GamepadLayerTests
{
    // Recorded readings, one a frame at 60 fps, and the keys the game sees go down, frame by frame.
    [Theory]
    [InlineData("A", 3, "Enter")]                       // a held button goes down once
    [InlineData("B,LB,RB", 1, "Escape PageUp PageDown")]
    [InlineData("up", 60, "Up Up Up Up Up Up Up Up")]   // a held direction: at once, after 0.4 s, then every 0.09 s
    [InlineData("stick 0.6 right", 2, "Right+shift")]  // part way is the fine step
    [InlineData("stick 1 right", 2, "Right")]
    [InlineData("stick 0.3 right", 30, "")]            // inside the dead zone
    public void Readings_become_the_keys_they_stand_for_and_a_held_direction_repeats_like_a_key(string reading, int frames, string keys)
    {
        ProcessReset.Run();
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var state = reading switch
        {
            "A" => new GamepadState(GamepadButtons.A, default),
            "B,LB,RB" => new GamepadState(GamepadButtons.B | GamepadButtons.LeftShoulder | GamepadButtons.RightShoulder, default),
            "up" => new GamepadState(GamepadButtons.DpadUp, default),
            _ => new GamepadState(0, new Vector2(float.Parse(reading.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), 0)),
        };
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.FeedPad(state);
            host.Step();
            foreach (var k in Enum.GetValues<Key>())
                if (Keyboard.GetKeyDown(k)) seen.Add(Keyboard.GetKeyDownShifted(k) ? $"{k}+shift" : k.ToString());
        }
        Assert.Equal(keys, string.Join(' ', seen));
        Assert.Equal(keys == "" ? InputDevice.Pointer : InputDevice.Gamepad, host.World.LastDevice);
    }
}
