/*
 * Checks the angle, screen, texture, hit-test and coordinate helpers of MyUtils against values
 * worked out by hand. The angle test is plain arithmetic. The others first call ProcessReset.Run
 * and then construct a HeadlessHost, whose construction alone sets up the screen and world the
 * helpers work on; that is why some tests discard the instance.
 */
using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Tests.Game;

public class MyUtilsTests
{
    /// <summary>
    /// Both points are shifted by (5, -2), so only their difference may count. Results run from 0
    /// up to but not including 360: the direction (-1, -1) gives 225, not -135.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 45)]
    [InlineData(-1, 1, 135)]
    [InlineData(-1, -1, 225)]
    [InlineData(1, -1, 315)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    public void GetAngle_counts_counter_clockwise_from_plus_x(float x, float y, float expected) =>
        Assert.Equal(expected, MyUtils.GetAngle(new Vector2(x + 5, y - 2), new Vector2(5, -2)), 3);

    /// <summary>
    /// The ratio is long side over short side, whichever way the window is turned: 1000/500 = 2
    /// passes in both orientations, 2436/1125 is about 2.17, and 1920/1080 is only about 1.78.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, true)]
    [InlineData(1000, 500, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(800, 800, false)]
    [InlineData(1125, 2436, true)]
    public void IsiPhoneX_is_a_long_side_at_least_198_percent_of_the_short(int w, int h, bool tall)
    {
        ProcessReset.Run();
        _ = new HeadlessHost(w, h);
        Assert.Equal(tall, MyUtils.IsiPhoneX());
    }

    [Fact]
    public void ScaleTexture2D_samples_the_lower_left_corners_of_the_target_pixels()
    {
        ProcessReset.Run();
        _ = new HeadlessHost();
        // Red grows with x and green with y, linearly between texel centres, so a bilinear
        // sample reads back its own coordinates (clamped to the outermost centres).
        var src = new Texture2D(8, 4, TextureFormat.RGB24);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                src.SetPixel(x, y, new Color((x + 0.5f) / 8, (y + 0.5f) / 4, 0));
        var dst = MyUtils.ScaleTexture2D(src, 4, 2);
        Assert.Equal((4, 2, TextureFormat.RGB24, false), (dst.Width, dst.Height, dst.Format, dst.HasMipmaps));
        // Target column 1 of 4 samples u = 1/4 = 0.25, its left edge, not its centre at 0.375.
        // Column 0 clamps to the first source centre, 0.5/8 = 0.0625, and row 0 likewise to 0.5/4
        // = 0.125.
        float[] us = [0.0625f, 0.25f, 0.5f, 0.75f]; // u = 0 clamps to the first centre; u = 1 is never asked
        float[] vs = [0.125f, 0.5f];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                // One 8-bit step is about 0.004, so the tolerance of 0.006 allows for rounding but
                // not for a neighbouring sample.
                Assert.InRange(dst.GetPixel(x, y).r, us[x] - 0.006f, us[x] + 0.006f); // 8 bits a channel
                Assert.InRange(dst.GetPixel(x, y).g, vs[y] - 0.006f, vs[y] + 0.006f);
            }
    }

    [Fact]
    public void Name_and_tag_hit_tests_see_only_the_first_sixteen_reported_colliders()
    {
        ProcessReset.Run();
        _ = new HeadlessHost();
        // Seventeen stacked squares; only the last carries the name and the tag searched for.
        for (int i = 0; i < 17; i++)
        {
            // Everything stays at the origin, so one point touches the whole stack and only the
            // order decides who is reported.
            var go = new GameObject(i == 16 ? "target" : $"filler{i}") { Tag = i == 16 ? "wanted" : "other" };
            go.AddComponent<BoxCollider2D>();
        }
        var probe = new GameObject("probe").AddComponent<CircleCollider2D>();
        // The target lies under the point and touches the probe, yet all four helpers miss it
        // because sixteen fillers come first.
        Assert.Null(MyUtils.getPointHitObjectByTag(Vector2.Zero, "wanted"));
        Assert.False(MyUtils.isPointHitCollider2D(Vector2.Zero, "target"));
        Assert.False(MyUtils.isCollider2DTouchedOtherByTag(probe, "wanted"));
        Assert.Null(MyUtils.getCollider2DTouchedObject(probe, "target"));

        GameObject.Find("filler0")!.SetActive(false); // now the target is the sixteenth
        Assert.NotNull(MyUtils.getPointHitObjectByTag(Vector2.Zero, "wanted"));
        Assert.True(MyUtils.isPointHitCollider2D(Vector2.Zero, "target"));
        Assert.True(MyUtils.isCollider2DTouchedOtherByTag(probe, "wanted"));
        Assert.Equal("target", MyUtils.getCollider2DTouchedObject(probe, "target")!.Name);
        Assert.True(MyUtils.isCollider2DTouchingOther(probe, "filler1"));
        Assert.False(MyUtils.isCollider2DTouchingOther(probe, "Target")); // names compare exactly
    }

    [Fact]
    public void World_and_canvas_conversions()
    {
        ProcessReset.Run();
        var host = new HeadlessHost(450, 800);
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(1, 2, -10);
        var camera = cam.AddComponent<Camera>();
        // Half the view is 8 high and 8 * 450/800 = 4.5 wide, which gives the offsets used below.
        camera.OrthographicSize = 8;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.AddComponent<RectTransform>();

        // The camera's centre lands in the middle of a 750 x 1334 canvas, and the view's upper
        // right corner on its full size.
        Assert.Equal(new Vector2(375, 667), MyUtils.WorldToQGUIPosition(rect, camera, new Vector3(1, 2, 0)));
        Assert.Equal(new Vector2(750, 1334), MyUtils.WorldToQGUIPosition(rect, camera, new Vector3(1 + 4.5f, 2 + 8, 0)));
        // Screen pixels in, so the screen's centre is the camera's centre at any depth.
        Assert.Equal(new Vector3(1, 2, 10), MyUtils.QGUIToWorldPosition(rect, camera, new Vector3(225, 400, 10)));
        // Pixel (0, 0) is the lower left corner of the view. The z given in comes back unchanged,
        // 0 here and 10 above.
        Assert.Equal(new Vector3(1 - 4.5f, 2 - 8, 0), MyUtils.QGUIToWorldPosition(rect, camera, Vector3.Zero));
    }
}
