using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

public class ColliderQueryTests
{
    /// <summary>
    /// The reset comes first, so the host starts without objects from an earlier test.
    /// </summary>
    static HeadlessHost NewHost() { ProcessReset.Run(); return new HeadlessHost(); }

    /// <summary>
    /// Any kind other than "box" or "circle" gives the U.
    /// </summary>
    static Collider2D Make(string kind, float x, float y, float rot = 0, float sx = 1, float sy = 1)
    {
        var go = new GameObject($"{kind}@{x},{y}");
        go.Transform.Position = new Vector3(x, y, 0);
        go.Transform.LocalRotation = rot;
        go.Transform.LocalScale = new Vector2(sx, sy);
        switch (kind)
        {
            case "box": return go.AddComponent<BoxCollider2D>(); // 1 x 1
            case "circle": return go.AddComponent<CircleCollider2D>(); // radius 0.5
            default:
                // A U opening upwards: 3 wide, 2 tall, notch 1 wide and 1.5 deep.
                var u = go.AddComponent<PolygonCollider2D>();
                // The notch lies between x = -0.5 and 0.5, with its floor at y = -0.5. A circle
                // scaled by 0.8 has radius 0.4: centred at y = 0.3 it ends at -0.1 and hangs free,
                // at y = -0.15 it ends at -0.55 and cuts the floor.
                u.SetPoints([new(-1.5f, -1), new(1.5f, -1), new(1.5f, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1.5f, 1)]);
                return u;
        }
    }

    // Colliders placed by their transforms: translation, rotation, non-uniform scale, concave outlines.
    [Theory]
    [InlineData("box", 0, 0, 0, 1, 1, "box", 1, 0, 0, 1, 1, true)]          // edges touch
    [InlineData("box", 0, 0, 0, 1, 1, "box", 1.001f, 0, 0, 1, 1, false)]     // apart by a hair
    [InlineData("box", 0, 0, 45, 1, 1, "box", 1.2f, 0, 0, 1, 1, true)]        // rotated corner reaches in
    [InlineData("box", 0, 0, 45, 1, 1, "box", 1.25f, 0, 0, 1, 1, false)]      // ... not that far
    [InlineData("box", 0, 0, 0, 3, 1, "box", 1.9f, 0, 0, 1, 1, true)]         // stretched along x
    [InlineData("box", 0, 0, 90, 3, 1, "box", 1.9f, 0, 0, 1, 1, false)]       // stretched, then turned upright
    [InlineData("circle", 0, 0, 0, 1, 1, "circle", 1, 0, 0, 1, 1, true)]      // tangent
    [InlineData("circle", 0, 0, 0, 2, 1, "circle", 1.45f, 0, 0, 1, 1, true)]  // takes the larger scale
    [InlineData("circle", 0, 0, 0, 1, 1, "box", 1.0f, 0, 0, 1, 1, true)]
    [InlineData("circle", 0, 0, 0, 1, 1, "box", 0.86f, 0.86f, 0, 1, 1, false)] // diagonal gap at the corner
    [InlineData("u", 0, 0, 0, 1, 1, "circle", 0, 0.3f, 0, 0.8f, 0.8f, false)]     // sits in the notch
    [InlineData("u", 0, 0, 0, 1, 1, "circle", 0, 0.3f, 0, 1, 1, true)]            // as wide as the notch: touches both walls
    [InlineData("u", 0, 0, 0, 1, 1, "circle", 0, -0.15f, 0, 0.8f, 0.8f, true)]    // reaches the notch floor
    [InlineData("u", 0, 0, 180, 1, 1, "circle", 0, -0.3f, 0, 0.8f, 0.8f, false)]  // turned over, still in the notch
    [InlineData("u", 0, 0, 0, -1, 1, "box", 1, 0.5f, 0, 1, 1, true)]          // mirrored arm
    public void Overlap_of_placed_colliders(string ka, float xa, float ya, float ra, float sxa, float sya,
        string kb, float xb, float yb, float rb, float sxb, float syb, bool expected)
    {
        // How the close cases come out: a unit box turned by 45 degrees reaches √0.5 ≈ 0.707 along
        // x, so it meets a box whose left edge is at 1.2 - 0.5 = 0.7 but not one at 0.75. A circle
        // scaled by (2, 1) has radius 1, and 1 + 0.5 = 1.5 exceeds the distance 1.45.
        NewHost();
        var a = Make(ka, xa, ya, ra, sxa, sya);
        var b = Make(kb, xb, yb, rb, sxb, syb);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
        var results = new Collider2D[16];
        // The count is at most 1 because the collider asked about is not a hit of its own query.
        Assert.Equal(expected ? 1 : 0, Plateful.Engine.Physics2D.Physics2D.OverlapCollider(a, results));
    }

    [Fact]
    public void Queries_follow_moves_skip_inactive_disabled_and_own_colliders_and_keep_creation_order()
    {
        NewHost();
        var probe = Make("box", 0, 0);
        var second = probe.GameObject.AddComponent<CircleCollider2D>(); // same object: never reported
        var c1 = Make("circle", 0.5f, 0);
        var c2 = Make("box", -0.5f, 0);
        var c3 = Make("box", 0, 0.5f);
        var results = new Collider2D[16];
        // The query inside the range runs before the slice is copied, so the slice holds the new
        // hits. Slots beyond the count may still hold hits of an earlier query.
        Assert.Equal(new Collider2D[] { c1, c2, c3 }, results[..Plateful.Engine.Physics2D.Physics2D.OverlapCollider(probe, results)]);

        c2.GameObject.SetActive(false);
        c3.Enabled = false;
        Assert.Equal(new Collider2D[] { c1 }, results[..Plateful.Engine.Physics2D.Physics2D.OverlapCollider(probe, results)]);

        c1.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(0, Plateful.Engine.Physics2D.Physics2D.OverlapCollider(probe, results));
        // A point query has no collider of its own to leave out, so both colliders of the probe's
        // object are reported.
        Assert.Equal(new Collider2D[] { probe, second }, results[..Plateful.Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(0.4f, 0.1f), results)]);
        Assert.Equal(1, Plateful.Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(5.5f, 0), results)); // circle edge counts

        var small = new Collider2D[2];
        c2.GameObject.SetActive(true);
        c3.Enabled = true;
        // All three overlap again. With two slots the first two by creation are returned, although
        // `c2` was switched back on and `c1` moved just now.
        c1.Transform.Position = Vector3.Zero;
        Assert.Equal(2, Plateful.Engine.Physics2D.Physics2D.OverlapCollider(probe, small)); // a full buffer stops the query
        Assert.Equal(new Collider2D[] { c1, c2 }, small);
    }

    /// <summary>
    /// The queries look only near the collider asked about; they must still meet exactly what a look
    /// at every collider meets, in creation order: on a crowd of tiny, ordinary and table-sized
    /// colliders (some far off), as pieces move, grow, leave and come back, into a full and a short buffer.
    /// </summary>
    [Fact]
    public void Queries_meet_what_a_look_at_every_collider_meets()
    {
        NewHost();
        var rng = new Random(5);
        var all = new List<Collider2D>();
        for (int i = 0; i < 240; i++)
        {
            string kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "u" };
            float size = (i % 40) switch { 0 => 12f, 1 => 0.01f, _ => 0.2f + (float)rng.NextDouble() };
            all.Add(Make(kind, Spot(rng, i), Spot(rng, i + 1), rng.Next(360), size, size * (0.5f + (float)rng.NextDouble())));
        }
        var wide = new Collider2D[all.Count];
        var narrow = new Collider2D[3];
        for (int round = 0; round < 9; round++)
        {
            foreach (var c in all)
            {
                var expected = all.Where(o => o.IsLive && o.GameObject != c.GameObject && c.Overlaps(o)).ToArray();
                if (!c.IsLive) expected = [];
                Assert.Equal(expected, wide[..Plateful.Engine.Physics2D.Physics2D.OverlapCollider(c, wide)]);
                Assert.Equal(expected.Take(3), narrow[..Plateful.Engine.Physics2D.Physics2D.OverlapCollider(c, narrow)]);
                var p = new Vector2(Spot(rng, 0), Spot(rng, 0));
                Assert.Equal(all.Where(o => o.IsLive && o.OverlapPoint(p)), wide[..Plateful.Engine.Physics2D.Physics2D.OverlapPoint(p, wide)]);
            }
            // Between rounds, in turn: a few move or grow (as a drag does); a tenth move; a few
            // leave and a few come back.
            int moves = (round % 3) switch { 0 => 3, 1 => all.Count / 10, _ => 0 };
            for (int k = 0; k < moves; k++)
                all[rng.Next(all.Count)].Transform.Position = new Vector3(Spot(rng, k), Spot(rng, k + 1), 0);
            if (round % 3 == 0) all[rng.Next(all.Count)].Transform.LocalScale *= rng.Next(2) == 0 ? 3 : 0.2f;
            for (int k = 0; k < (round % 3 == 2 ? 5 : 0); k++)
            {
                var c = all[rng.Next(all.Count)];
                c.Enabled = !c.Enabled;
            }
        }
    }

    /// <summary>A coordinate on a 20 x 20 table, one in 50 far off it.</summary>
    static float Spot(Random rng, int i) => i % 50 == 7 ? 1e5f * (float)rng.NextDouble() : 20 * (float)rng.NextDouble() - 10;

    [Fact]
    public void Child_colliders_follow_the_parent_transform()
    {
        NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var box = child.AddComponent<BoxCollider2D>();
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        // The parent's scale takes the child from (2, 0) to (4, 0), and the quarter turn takes it
        // to (0, 4). The box is then 2 wide and covers y from 3 to 5, so 4.9 is inside, while (4,
        // 0) is where it would be without the turn.
        Assert.True(box.OverlapPoint(new Vector2(0, 4.9f)));
        Assert.False(box.OverlapPoint(new Vector2(4, 0)));
    }
}
