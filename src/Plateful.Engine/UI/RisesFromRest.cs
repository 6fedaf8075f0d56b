using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// A UI object that stands where its builder put it and, each frame after the updates, rises by
/// what <see cref="Lift"/> says it must to keep clear of something that can come under it (never
/// lower than built): the rest position is taken once, so a rise never adds up over frames.
/// </summary>
public abstract class RisesFromRest : Component, ILateUpdatable
{
    Vector2 rest;

    protected RectTransform Rect { get; private set; } = null!;

    protected override void Awake()
    {
        Rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Name}' is not a UI object.");
        rest = Rect.AnchoredPosition;
    }

    public void LateUpdate()
    {
        Rect.AnchoredPosition = rest;
        float lift = Lift();
        if (lift > 0) Rect.AnchoredPosition = rest + new Vector2(0, lift);
    }

    /// <summary>Canvas units to rise by from the rest position, laid out there now; zero or less to stay.</summary>
    protected abstract float Lift();
}
