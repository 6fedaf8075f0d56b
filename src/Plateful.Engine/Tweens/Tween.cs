namespace Plateful.Engine.Tweens;

/// <summary>
/// A timed change. Tweens play as soon as they are created; their time counts from the frame
/// after that, they complete exactly once on the frame their time runs out, and a killed or
/// finished tween stays dead (handles are never recycled).
/// </summary>
public abstract class Tween
{
    internal long createdFrame;
    internal bool nested;
    bool started;

    public float Duration { get; protected set; }
    public float Elapsed { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>The object whose destruction kills this tween; tweens without one end with their scene.</summary>
    public GameObject? Link { get; private set; }

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>True while the tween is alive: neither finished nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    public Action? OnComplete { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetLink(GameObject? target) { Link = target; return this; }

    /// <summary>Stops the tween where it is; its completion does not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by <paramref name="dt"/> seconds; returns true once finished or killed.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        if (!started) { started = true; OnStart(); }
        Elapsed = Math.Min(Duration, Elapsed + dt);
        float t = Duration <= 0 ? 1f : Elapsed / Duration;
        Apply(t);
        if (IsKilled) return true;
        if (Elapsed >= Duration)
        {
            IsComplete = true;
            OnComplete?.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Captures start values when the tween's time begins.</summary>
    protected virtual void OnStart() { }

    /// <summary>Applies progress <paramref name="t"/> in [0, 1] (not yet eased).</summary>
    protected abstract void Apply(float t);

    protected float Eased(float t) => Easing.Evaluate(Ease, t);
}
