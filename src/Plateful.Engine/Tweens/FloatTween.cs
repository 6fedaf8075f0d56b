namespace Plateful.Engine.Tweens;

/// <summary>Moves one float from its value at the tween's start to an end value (or by an amount).</summary>
public sealed class FloatTween : Tween
{
    readonly Func<float> get;
    readonly Action<float> set;
    readonly float target;
    readonly bool relative;
    float from, to;

    public FloatTween(Func<float> get, Action<float> set, float target, float duration, bool relative = false)
    {
        this.get = get;
        this.set = set;
        this.target = target;
        this.relative = relative;
        Duration = Math.Max(0, duration);
    }

    protected override void OnStart()
    {
        from = get();
        to = relative ? from + target : target;
    }

    protected override void Apply(float t) => set(from + (to - from) * Eased(t));
}
