using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Platform;

/// <summary>
/// Keeps a control, a row of them or a dialog's panel clear of the bottom ad banner: while the
/// banner shows, the rectangle is raised just enough for its lower edge to sit <see cref="Gap"/>
/// above the banner's strip (never past the top of its canvas); once the banner goes, it is back
/// where its builder put it. A banner covers what lies under it and takes its presses, and how
/// tall it is on screen depends on the window's shape, so a fixed margin cannot do this.
/// </summary>
public sealed class AboveBanner : RisesFromRest
{
    /// <summary>Canvas units left between the banner's top edge and the control.</summary>
    public const float Gap = 16;

    protected override float Lift()
    {
        if (BannerTop() is not float top || Rect.Canvas is not { } canvas) return 0;
        var r = Rect.ScreenRect;
        float lift = (top - r.Y) / canvas.Scale + Gap;
        if (lift <= 0) return 0;
        float canvasTop = canvas.ScreenOffset.Y + canvas.Size.Y * canvas.Scale;
        float room = (canvasTop - r.Max.Y) / canvas.Scale;
        return MathF.Min(lift, MathF.Max(0, room));
    }

    /// <summary>The screen height (pixels from the bottom) of the bottom banner's top edge, or null while no banner shows.</summary>
    public static float? BannerTop()
    {
        var harness = CrossPlatformTest.Instance;
        if (harness is null || harness.GameObject.IsDestroyed || harness.bottomBanner is not { } banner || !banner.ActiveInHierarchy) return null;
        return banner.GetComponent<RectTransform>()?.ScreenRect.Max.Y;
    }
}
