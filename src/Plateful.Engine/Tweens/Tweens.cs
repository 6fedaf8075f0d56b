/*
 * Builds tweens and adds them to the current world's TweenRunner, which first advances them in a
 * later frame. A FloatTween reads its getter once, at that first advance, so it starts from the
 * value found then, not at the call. The extension methods also link the tween to the object they
 * move, so that KillTarget on it ends the tween.
 */
using System.Numerics;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tweens;

/// <summary>Creating tweens in the current world.</summary>
public static class Tweens
{
    /// <summary>
    /// Registered empty with a Duration of 0, so entries have to be added in the same frame, or the
    /// first advance completes it.
    /// </summary>
    public static Sequence Sequence() => World.Current.Tweens.Add(new Sequence());

    /// <summary>A sequence of one interval followed by a callback: the usual short timer.</summary>
    public static Sequence Delay(float seconds, Action callback, GameObject? link = null)
    {
        // The callback sits exactly at the end, so it runs in the step that completes the
        // sequence; a zero or negative delay still waits for a later frame.
        var s = Sequence().AppendInterval(seconds).AppendCallback(callback);
        s.SetLink(link);
        return s;
    }

    /// <summary>
    /// Carries no link, so KillUnlinked ends it unless the caller sets one.
    /// </summary>
    public static FloatTween To(Func<float> get, Action<float> set, float end, float duration) =>
        World.Current.Tweens.Add(new FloatTween(get, set, end, duration));

    /// <summary>
    /// The setter re-reads the position and replaces only X, so a LocalMoveY can run alongside.
    /// </summary>
    public static FloatTween LocalMoveX(this Transform t, float x, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration)), t);

    public static FloatTween LocalMoveY(this Transform t, float y, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration)), t);

    /// <summary>Rotates about z by <paramref name="degrees"/> relative to the rotation at the tween's start.</summary>
    public static FloatTween RotateBy(this Transform t, float degrees, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration, relative: true)), t);

    public static FloatTween AnchorMoveY(this RectTransform r, float y, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration)), r.Transform);

    public static FloatTween AnchorMoveX(this RectTransform r, float x, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration)), r.Transform);

    /// <summary>
    /// Starts from the X scale but writes both axes, so a scale of (2, 1) turns uniform at the
    /// first step.
    /// </summary>
    public static FloatTween ScaleTo(this Transform t, float scale, float duration) => Link(World.Current.Tweens.Add(
        new FloatTween(() => t.LocalScale.X, v => t.LocalScale = new Vector2(v, v), scale, duration)), t);

    static FloatTween Link(FloatTween tween, Transform t)
    {
        tween.SetLink(t.GameObject);
        return tween;
    }
}
