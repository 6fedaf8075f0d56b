using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Hosting;

namespace Plateful.Desktop.Tests.Engine;

public class AudioSourceTests
{
    [Fact]
    public void One_shots_overlap_at_the_source_volume_and_a_muted_or_disabled_source_is_quiet()
    {
        var device = new SilentAudioDevice();
        var before = AudioOutput.Device;
        AudioOutput.Device = device;
        try
        {
            var host = new HeadlessHost();
            var source = host.World.Build(() => new GameObject("Speaker").AddComponent<AudioSource>());
            var click = AudioClip.FromSamples("click", new float[441], 44100);
            source.Volume = 0.5f;
            source.PlayOneShot(click);
            source.PlayOneShot(click, 0.5f);
            source.PlayOneShot(null);
            source.Mute = true;
            source.PlayOneShot(click);
            source.Mute = false;
            source.Enabled = false;
            source.PlayOneShot(click);
            Assert.Equal([("click", 0.5f), ("click", 0.25f)], device.Played);
            Assert.Equal(0.01f, click.Length);
        }
        finally { AudioOutput.Device = before; }
    }
}
