/*
 * Checks AudioSource against a SilentAudioDevice, which records one-shots and open streams instead
 * of sounding them. AudioOutput.Device is shared by the whole process, so each test swaps it in
 * before building its source and puts the former device back in a finally block. Time passes only
 * through host.Run, which keeps the positions predictable.
 */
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
            // 441 samples at 44100 per second last 0.01 seconds, the length checked at the end.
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
            // The second shot's own 0.5 is multiplied by the source's 0.5, giving 0.25. The null,
            // muted and disabled calls leave no entry.
            Assert.Equal([("click", 0.5f), ("click", 0.25f)], device.Played);
            Assert.Equal(0.01f, click.Length);
        }
        finally { AudioOutput.Device = before; }
    }

    [Fact]
    public void A_streamed_clip_pauses_and_resumes_where_it_stood_loops_and_falls_silent_with_its_source()
    {
        var device = new SilentAudioDevice();
        var before = AudioOutput.Device;
        AudioOutput.Device = device;
        try
        {
            var host = new HeadlessHost();
            var source = host.World.Build(() => new GameObject("Music").AddComponent<AudioSource>());
            // 44100 samples make the clip exactly one second long, which the positions below rely
            // on.
            source.Clip = AudioClip.FromSamples("tune", new float[44100], 44100);
            source.Loop = true;
            source.Volume = 0.5f;
            source.UnPause(); // nothing paused yet: plays from the start
            host.Run(0.5f);
            var stream = Assert.Single(device.Streams);
            Assert.True(source.IsPlaying);
            Assert.Equal(0.5f, source.Time, 3);
            Assert.Equal(0.5f, stream.Volume);

            source.Pause();
            host.Run(1f);
            Assert.True(source.IsPaused && !source.IsPlaying);
            // A full second passed while paused, yet the position is still 0.5.
            Assert.Equal(0.5f, source.Time, 3);
            source.UnPause();
            host.Run(0.75f);
            // 0.5 + 0.75 = 1.25 seconds, which is 0.25 into the second round.
            Assert.Equal(0.25f, source.Time, 3); // went round once
            Assert.Equal(1, stream.Starts); // and never started over
            source.Mute = true;
            // Muting reaches the open stream at once, with no frame run in between.
            Assert.Equal(0f, stream.Volume);

            source.Play();
            // Unlike UnPause, Play starts over: a second start, at position 0.
            Assert.Equal((2, 0f), (stream.Starts, source.Time));
            source.Loop = false;
            // With looping off, 1.2 seconds outlast the one-second clip, so it ends by itself.
            host.Run(1.2f);
            Assert.False(source.IsPlaying);

            // Playing again gives the source a live stream, so the empty list below shows that
            // disabling removed it.
            source.Play();
            source.Enabled = false;
            Assert.Empty(device.Streams);
            Assert.False(source.IsPlaying);
        }
        finally { AudioOutput.Device = before; }
    }
}
