/*
 * Drives routines, tweens and easing through a headless host with a fixed frame time, so that
 * elapsed time is a matter of counting steps. NewHost resets the process state, creates the host
 * and adds an Owner component for routines and links to belong to. The tests then step a set
 * number of frames and check what has run by then. Expected frame numbers come from the wait
 * divided by the frame time, so changing the frame length changes them.
 */
using System.Collections;
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweens;

namespace Plateful.Engine.Tests.Timing;

public class TimingTests
{
    /// <summary>
    /// Empty on purpose: routines need some component to start on.
    /// </summary>
    sealed class Owner : Component { }

    static (HeadlessHost host, Owner owner) NewHost(float frame = 0.25f)
    {
        // The reset comes first, so that it clears what an earlier test left and not the new host.
        ProcessReset.Run();
        var host = new HeadlessHost(frameSeconds: frame);
        var owner = new GameObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Fact]
    public void Routines_wait_seconds_frames_and_end_of_frame_and_stop_by_handle()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add($"begin@{Time.FrameCount}");
            yield return null;
            log.Add($"next@{Time.FrameCount}");
            yield return new WaitForSeconds(1f);
            log.Add($"after1s@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof@{Time.FrameCount}");
        }
        var r = owner.StartRoutine(Body());
        host.Step(8);
        // Frame 1 resumes after the null; 1 s at 0.25 s a frame is four more frames.
        Assert.Equal(new[] { "begin@0", "next@1", "after1s@5", "eof@5" }, log);
        Assert.False(r.IsRunning);

        log.Clear();
        IEnumerator Forever() { while (true) { log.Add("tick"); yield return null; } }
        var f = owner.StartRoutine(Forever());
        host.Step(2);
        f.Stop();
        host.Step(3);
        // One tick comes from starting the routine, which runs to its first yield at once, and one
        // from each of the two frames; the three frames after the stop add none.
        Assert.Equal(3, log.Count);
        owner.StopRoutine(f); // stopping twice is harmless
    }

    [Fact]
    public void Time_scale_slows_waits_and_deactivation_stops_the_owners_routines()
    {
        var (host, owner) = NewHost();
        // Each frame now counts as 0.25 * 0.5 = 0.125 s, so one second takes eight frames: seven
        // are too few and the next completes it.
        host.World.Clock.TimeScale = 0.5f;
        bool done = false;
        IEnumerator Body() { yield return new WaitForSeconds(1f); done = true; }
        owner.StartRoutine(Body());
        host.Step(7);
        Assert.False(done);
        host.Step();
        Assert.True(done);

        bool reached = false;
        IEnumerator Second() { yield return new WaitForSeconds(0.25f); reached = true; }
        owner.StartRoutine(Second());
        // Switching the object off ends the routine for good, and switching it on again does not
        // resume it. The four frames give 0.5 s, twice what the wait needed.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Step(4);
        Assert.False(reached);
    }

    [Fact]
    public void A_delay_completes_exactly_once_on_the_frame_its_time_runs_out()
    {
        // At 0.5 s a frame, a delay of 2 s runs out on frame 4.
        var (host, _) = NewHost(0.5f);
        var fired = new List<long>();
        var s = Tweens.Tweens.Delay(2f, () => fired.Add(Time.FrameCount));
        Assert.True(s.IsActive);
        host.Step(3);
        Assert.Empty(fired);
        host.Step();
        Assert.Equal(new long[] { 4 }, fired);
        Assert.False(s.IsActive);
        host.Step(4);
        Assert.Single(fired);
        s.Kill(); // late kill on a finished tween is harmless
    }

    [Fact]
    public void Killing_does_not_complete_and_destroying_the_link_kills()
    {
        var (host, owner) = NewHost();
        int fired = 0;
        var s = Tweens.Tweens.Delay(1f, () => fired++);
        host.Step();
        s.Kill();
        // Ten frames are 2.5 s, well past the delay, so a tween that survived the kill would have
        // fired.
        host.Step(10);
        Assert.Equal(0, fired);

        // The last argument links the delay to the object, whose destruction ends it without
        // calling back.
        var linked = Tweens.Tweens.Delay(1f, () => fired++, owner.GameObject);
        GameObject.Destroy(owner.GameObject);
        host.Step(10);
        Assert.Equal(0, fired);
        Assert.False(linked.IsActive);
    }

    [Fact]
    public void Scene_load_ends_unlinked_tweens_but_not_those_of_kept_objects()
    {
        var (host, owner) = NewHost();
        // An empty scene is enough, as only the load itself matters.
        host.World.Scenes.Register("S", () => { });
        owner.GameObject.KeepAcrossScenes = true;
        int unlinked = 0, kept = 0;
        Tweens.Tweens.Delay(1f, () => unlinked++);
        Tweens.Tweens.Delay(1f, () => kept++, owner.GameObject);
        host.World.LoadScene("S");
        host.Step(10);
        Assert.Equal((0, 1), (unlinked, kept));
    }

    /// <summary>
    /// InOutSine at 0.25 is (1 - cos(pi / 4)) / 2 = 0.146447, and OutQuad at 0.5 is 1 - 0.5 * 0.5 =
    /// 0.75. The last row shows that input above 1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Linear, 1.5f, 1f)]
    public void Ease_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Sequence_runs_a_move_after_an_interval_and_a_relative_rotation_alongside()
    {
        var (host, owner) = NewHost(0.25f);
        var t = owner.Transform;
        t.LocalPosition = new Vector3(0, 10, 0);
        t.LocalRotation = 30;
        var calls = new List<string>();
        var seq = Tweens.Tweens.Sequence();
        seq.AppendInterval(0.5f);
        seq.Append(t.LocalMoveY(20, 1f).SetEase(Ease.Linear));
        seq.AppendCallback(() => calls.Add($"y={t.LocalPosition.Y}"));
        // Not appended to the sequence, so it starts right away and runs during the interval.
        var spin = t.RotateBy(720, 1f).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(10, t.LocalPosition.Y); // still in the interval
        Assert.Equal(30 + 360, t.LocalRotation, 3);
        // At 1 s the move is halfway through its own second, from 10 to 15. The spin is done at 30
        // + 720 = 750, which is not wrapped into a single turn.
        host.Step(2);
        Assert.Equal(15, t.LocalPosition.Y, 3);
        Assert.Equal(750, t.LocalRotation, 3);
        Assert.False(spin.IsActive);
        host.Step(2);
        // The callback follows the move, so it sees the final height, which must be exactly 20 for
        // the text to match.
        Assert.Equal(new[] { "y=20" }, calls);
        Assert.False(seq.IsActive);
    }
}
