using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Game;

/// <summary>
/// The game's static helpers: the 2D hit tests behind the placement rule, geometry and UI
/// conversions. Every query sees at most the first 16 colliders the engine reports.
/// </summary>
public static partial class MyUtils
{
    /// <summary>How many colliders one query reports at most; the level checker keeps every level within it.</summary>
    public const int ResultLimit = 16;

    // One buffer for all queries: they run on the main thread and never nest.
    static readonly Collider2D[] results = new Collider2D[ResultLimit];

    /// <summary>
    /// The first of the <paramref name="n"/> colliders a query just put in the buffer that matches,
    /// or null; the buffer is cleared so it holds on to nothing. Static matchers allocate nothing.
    /// </summary>
    static Collider2D? First<T>(int n, T arg, Func<Collider2D, T, bool> match)
    {
        Collider2D? found = null;
        for (int i = 0; i < n; i++)
        {
            if (found is null && match(results[i], arg)) found = results[i];
            results[i] = null!;
        }
        return found;
    }

    static bool HasTag(Collider2D c, string tag) => c.GameObject.CompareTag(tag);
    static bool IsNamed(Collider2D c, string name) => string.Equals(c.GameObject.Name, name, StringComparison.Ordinal);

    /// <summary>The first collider containing the point whose object carries the tag, or null.</summary>
    public static Collider2D? getPointHitObjectByTag(Vector2 point, string tag) =>
        First(Physics2D.OverlapPoint(point, results), tag, HasTag);

    /// <summary>
    /// Of the colliders containing the point whose object carries the tag, the one whose object is
    /// drawn on top (what the player sees there, and means to take), or null.
    /// </summary>
    public static Collider2D? getTopmostPointHitByTag(Vector2 point, string tag)
    {
        int n = Physics2D.OverlapPoint(point, results);
        Collider2D? top = null;
        SpriteRenderer? topRenderer = null;
        for (int i = 0; i < n; i++)
        {
            var c = results[i];
            results[i] = null!;
            if (!c.GameObject.CompareTag(tag)) continue;
            var r = c.GameObject.GetComponent<SpriteRenderer>();
            if (top is null || r is not null && (topRenderer is null || DrawOrder.IsAbove(r, topRenderer))) { top = c; topRenderer = r; }
        }
        return top;
    }

    public static bool isTwoCollider2DTouching(Collider2D collider, Collider2D other) =>
        First(Physics2D.OverlapCollider(collider, results), other, ReferenceEquals) is not null;

    public static bool isCollider2DTouchedOtherByTag(Collider2D collider, string tag) =>
        First(Physics2D.OverlapCollider(collider, results), tag, HasTag) is not null;

    /// <summary>Direction of <paramref name="rotateObj"/> seen from <paramref name="center"/>, degrees in [0, 360) counter-clockwise from +x.</summary>
    public static float GetAngle(Vector2 rotateObj, Vector2 center)
    {
        var d = rotateObj - center;
        float a = MathF.Atan(d.Y / d.X) * 57.29578f;
        if (d.X < 0) return a + 180f;
        if (d.Y < 0) return a + 360f;
        return a;
    }

    /// <summary>A world point in canvas units from the canvas's lower-left corner.</summary>
    public static Vector2 WorldToQGUIPosition(RectTransform canvasRectTransform, Camera camera, Vector3 worldPosition)
    {
        var v = camera.WorldToViewportPoint(worldPosition);
        var r = canvasRectTransform.Rect;
        return new Vector2(r.Width * v.X, r.Height * v.Y);
    }

    /// <summary>
    /// A point whose x and y are screen pixels, converted to world space at depth z. The canvas is
    /// not used: this inverts <see cref="WorldToQGUIPosition"/> only when canvas and screen sizes agree.
    /// </summary>
    public static Vector3 QGUIToWorldPosition(RectTransform canvasRectTransform, Camera camera, Vector3 uiPos)
    {
        var v = new Vector3(uiPos.X / Screen.Width, uiPos.Y / Screen.Height, uiPos.Z);
        var w = camera.ViewportToWorldPoint(v);
        return new Vector3(w.X, w.Y, uiPos.Z);
    }

    /// <summary>Resamples bilinearly at the lower-left corner of each target pixel.</summary>
    public static Texture2D ScaleTexture2D(Texture2D source, int targetWidth, int targetHeight)
    {
        var result = new Texture2D(targetWidth, targetHeight, source.Format, false);
        for (int y = 0; y < targetHeight; y++)
            for (int x = 0; x < targetWidth; x++)
                result.SetPixel(x, y, source.GetPixelBilinear((float)x / targetWidth, (float)y / targetHeight));
        result.Apply();
        return result;
    }

    public static bool isPointHitCollider2D(Vector2 point, string colliderObjName) =>
        First(Physics2D.OverlapPoint(point, results), colliderObjName, IsNamed) is not null;

    public static GameObject? getCollider2DTouchedObject(Collider2D collider, string objectName) =>
        First(Physics2D.OverlapCollider(collider, results), objectName, IsNamed)?.GameObject;

    public static bool isCollider2DTouchingOther(Collider2D collider, string otherName) =>
        getCollider2DTouchedObject(collider, otherName) is not null;

    /// <summary>A tall screen: the long side at least 1.98 times the short side.</summary>
    public static bool IsiPhoneX()
    {
        float w = Screen.Width, h = Screen.Height;
        float ratio = w > h ? w / h : h / w;
        return ratio >= 1.98f;
    }
}
