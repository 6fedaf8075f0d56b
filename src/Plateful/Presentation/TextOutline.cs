using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;

namespace Plateful.Presentation;

/// <summary>
/// Outlines a 3D text with eight tinted copies behind it, one screen pixel away in the eight
/// compass directions, restyled and moved after every frame's updates so edits show at once.
/// </summary>
public sealed class TextOutline : Component, ILateUpdatable
{
    public float pixelSize = 1;
    public Color outlineColor = Color.Black;
    public bool resolutionDependant;
    public int doubleResolution = 1024;
    TextMesh textMesh = null!;

    // Copies sit a hair farther from the camera so the main text draws over them.
    const float BehindDepth = 0.001f;

    protected override void Start()
    {
        textMesh = GetComponent<TextMesh>()!;
        if (Transform.ChildCount > 0) return;
        for (int i = 0; i < 8; i++)
        {
            var copy = new GameObject("outline", Transform);
            copy.Transform.LocalScale = Vector2.One;
            copy.AddComponent<TextMesh>().SortingOrder = textMesh.SortingOrder;
        }
    }

    public void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        outlineColor = outlineColor with { a = textMesh.Color.a * textMesh.Color.a };
        float px = resolutionDependant && (Screen.Width > doubleResolution || Screen.Height > doubleResolution) ? pixelSize * 2 : pixelSize;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var copy = child.GameObject.GetComponent<TextMesh>()!;
            copy.Color = outlineColor;
            copy.Text = textMesh.Text;
            copy.Alignment = textMesh.Alignment;
            copy.Anchor = textMesh.Anchor;
            copy.FontSize = textMesh.FontSize;
            copy.LineSpacing = textMesh.LineSpacing;
            copy.SortingOrder = textMesh.SortingOrder;
            var at = screen + GetOffset(i) * px + new Vector3(0, 0, BehindDepth);
            child.Position = camera.ScreenToWorldPoint(at);
        }
    }

    public static Vector3 GetOffset(int i) => (i < 0 ? -1 : i % 8) switch
    {
        0 => new Vector3(0, 1, 0),
        1 => new Vector3(1, 1, 0),
        2 => new Vector3(1, 0, 0),
        3 => new Vector3(1, -1, 0),
        4 => new Vector3(0, -1, 0),
        5 => new Vector3(-1, -1, 0),
        6 => new Vector3(-1, 0, 0),
        7 => new Vector3(-1, 1, 0),
        _ => Vector3.Zero,
    };
}
