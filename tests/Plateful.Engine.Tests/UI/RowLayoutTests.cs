/*
 * Checks that a RowLayout sets its active children side by side around its centre and leaves no
 * gap for hidden ones. The theory builds a canvas, a row and one cell per width, hides some cells,
 * steps a headless host and compares the offsets. It then shows the hidden cells one by one,
 * comparing each position before and after the next step.
 */
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public class RowLayoutTests
{
    /// <summary>
    /// Widths 200 and 100 with spacing 30 take 330, so the row starts at -165 and the centres fall
    /// at -165 + 100 = -65 and -165 + 230 + 50 = 115.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 100f, 100f, 100f }, "", new[] { -195f, -65f, 65f, 195f })]
    [InlineData(new[] { 100f, 100f, 100f, 100f }, "23", new[] { -65f, 65f })] // two hidden: the rest close up and re-centre
    [InlineData(new[] { 100f, 100f }, "1", new[] { 0f })]
    [InlineData(new[] { 200f, 100f }, "", new[] { -65f, 115f })]
    [InlineData(new[] { 100f, 100f }, "01", new float[0])]
    public void Active_children_sit_side_by_side_centred_on_the_row(float[] widths, string hidden, float[] expectedX)
    {
        ProcessReset.Run();
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var row = new GameObject("Row", canvas.Transform);
        row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 130));
        row.AddComponent<RowLayout>().Spacing = 30;
        var cells = widths.Select((w, i) =>
        {
            var c = new GameObject($"c{i}", row.Transform);
            // The 999 is a wrong offset that the layout has to replace, while the 7 has to survive
            // it.
            c.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(999, 7), new Vector2(w, 130));
            return c;
        }).ToList();
        // Each character is one cell index, so "23" hides the third and fourth cells.
        foreach (var ch in hidden) cells[ch - '0'].SetActive(false);

        host.Step();

        var shown = cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RectTransform>()!).ToList();
        Assert.Equal(expectedX, shown.Select(r => r.AnchoredPosition.X).ToArray());
        Assert.All(shown, r => Assert.Equal(7, r.AnchoredPosition.Y)); // only the horizontal offset is the row's

        // A hidden child shown between frames is already where the next frame's layout puts it.
        foreach (var c in cells.Where(c => !c.ActiveSelf).ToList())
        {
            c.SetActive(true);
            var waiting = c.GetComponent<RectTransform>()!.AnchoredPosition;
            host.Step();
            Assert.Equal(waiting, c.GetComponent<RectTransform>()!.AnchoredPosition);
            var now = cells.Where(x => x.ActiveSelf).Select(x => x.GetComponent<RectTransform>()!.Rect).ToList();
            Assert.Equal(375, (now[0].X + now[^1].Max.X) / 2, 3); // still centred
        }
    }
}
