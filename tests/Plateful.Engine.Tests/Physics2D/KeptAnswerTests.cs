/*
 * Checks that a collider query which remembers its last answer still answers correctly after the
 * scene changes. Each theory case builds a new `Table`, asks once so that there is an answer to
 * keep, applies one named entry of `Changes` and asks again. It then turns the keeping off and
 * expects the same names. The second test covers buffer size and the order of hits.
 */
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

/// <summary>
/// The answer that the collider query keeps for the last collider asked: every change that can
/// alter the answer must drop it, and a change that cannot must leave the answer as it was.
/// </summary>
public class KeptAnswerTests
{
    /// <summary>
    /// A box probe A at the origin; circle B overlapping it from the right, under parent PB to its
    /// right; box C far away, under parent PC; a plain object with no collider.
    /// </summary>
    sealed class Table
    {
        public readonly HeadlessHost Host;
        public readonly BoxCollider2D A;
        public readonly CircleCollider2D B;
        public readonly BoxCollider2D C;
        public readonly GameObject PB, PC, Plain;
        readonly Collider2D[] results = new Collider2D[16];

        public Table()
        {
            ProcessReset.Run();
            Host = new HeadlessHost();
            A = new GameObject("A").AddComponent<BoxCollider2D>(); // 1 x 1
            PB = new GameObject("PB");
            PB.Transform.Position = new Vector3(2, 0, 0);
            B = new GameObject("B", PB.Transform).AddComponent<CircleCollider2D>(); // radius 0.5
            // B ends up at x = 2 - 1.1 = 0.9, so its left end at 0.4 is just inside A's right edge
            // at 0.5.
            B.Transform.LocalPosition = new Vector3(-1.1f, 0, 0);
            PC = new GameObject("PC");
            PC.Transform.Position = new Vector3(5, 0, 0);
            C = new GameObject("C", PC.Transform).AddComponent<BoxCollider2D>();
            Plain = new GameObject("Plain");
        }

        /// <summary>
        /// Returns the names of the hits in the order the query gave them. Without a probe it asks
        /// for A. The usual capacity reuses one array, another capacity gets an array of its own.
        /// </summary>
        public string[] Ask(Collider2D? probe = null, int capacity = 16)
        {
            var buffer = capacity == 16 ? results : new Collider2D[capacity];
            int n = Host.World.Physics.OverlapCollider(probe ?? A, buffer);
            return buffer[..n].Select(c => c.Name).ToArray();
        }
    }

    /// <summary>
    /// Each entry holds a change and the names A must report afterwards. The distances are chosen
    /// so that the change decides the result: with radius 0.3, B's left end moves to 0.6 and misses
    /// A; with width 11, C spans -0.5 to 10.5 and reaches it; turning PB by 180 degrees puts B at 2
    /// + 1.1 = 3.1.
    /// </summary>
    static readonly Dictionary<string, (Action<Table> change, string[] expected)> Changes = new()
    {
        ["B moves away"] = (t => t.B.Transform.Position = new Vector3(3, 3, 0), []),
        ["C moves in"] = (t => t.C.Transform.LocalPosition = new Vector3(-5, 0.2f, 0), ["B", "C"]),
        ["C's parent carries it in"] = (t => t.PC.Transform.Position = new Vector3(0, -0.8f, 0), ["B", "C"]),
        ["C's parent scales it onto A"] = (t => t.PC.Transform.LocalScale = new Vector2(12, 1), ["B", "C"]),
        ["B's parent turns it away"] = (t => t.PB.Transform.LocalRotation = 180, []),
        ["A moves onto C"] = (t => t.A.Transform.Position = new Vector3(5, 0, 0), ["C"]),
        ["B is disabled"] = (t => t.B.Enabled = false, []),
        ["B's object is deactivated"] = (t => t.B.GameObject.SetActive(false), []),
        ["B's parent is deactivated"] = (t => t.PB.SetActive(false), []),
        ["B shrinks"] = (t => t.B.Radius = 0.3f, []),
        ["B's offset takes it away"] = (t => t.B.Offset = new Vector2(2, 0), []),
        ["C grows"] = (t => t.C.Size = new Vector2(11, 1), ["B", "C"]),
        ["D appears"] = (t => new GameObject("D").AddComponent<CircleCollider2D>(), ["B", "D"]),
        ["B is destroyed"] = (t => { t.Host.World.Destroy(t.PB); t.Host.Step(); }, []),
        ["A is disabled"] = (t => t.A.Enabled = false, []),
        ["C moves in while disabled, then is enabled"] = (t =>
        {
            t.C.Enabled = false;
            t.C.Transform.Position = Vector3.Zero;
            // Asking here makes the query keep an answer without C, so enabling C must by itself
            // be enough to drop it.
            Assert.Equal(["B"], t.Ask());
            t.C.Enabled = true;
        }, ["B", "C"]),
        ["B is enabled again"] = (t =>
        {
            t.B.Enabled = false;
            // The same in reverse: an empty answer is kept, and enabling B must replace it.
            Assert.Empty(t.Ask());
            t.B.Enabled = true;
        }, ["B"]),
        ["another collider is asked in between"] = (t => Assert.Equal(["A"], t.Ask(t.B)), ["B"]),
        ["a plain object moves"] = (t => t.Plain.Transform.Position = new Vector3(0.1f, 0, 0), ["B"]),
        ["nothing happens but a frame"] = (t => t.Host.Step(), ["B"]),
    };

    /// <summary>
    /// The theory receives just the key and looks the entry up, so each case shows under its
    /// readable name.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void The_answer_after_a_change_is_the_answer_of_a_fresh_query(string change)
    {
        var t = new Table();
        // Needed before the change: without a first question there would be no kept answer that
        // could be out of date.
        Assert.Equal(["B"], t.Ask());
        var (act, expected) = Changes[change];
        act(t);
        Assert.Equal(expected, t.Ask());
        // And the same as a query that keeps nothing.
        t.Host.World.Physics.KeepsLastAnswer = false;
        Assert.Equal(expected, t.Ask());
    }

    [Fact]
    public void A_smaller_buffer_is_answered_afresh_and_joining_keeps_creation_order()
    {
        var t = new Table();
        t.C.Enabled = false;
        t.C.Transform.Position = new Vector3(0, 0.3f, 0);
        new GameObject("D").AddComponent<CircleCollider2D>();
        t.C.Enabled = true; // joins after D, but was made before it
        Assert.Equal(["B", "C", "D"], t.Ask());
        // The three names kept from the question above do not fit into one slot, so the query must
        // stop at B. The next line shows that this shortened answer is not handed out when there
        // is room again.
        Assert.Equal(["B"], t.Ask(capacity: 1));
        Assert.Equal(["B", "C", "D"], t.Ask());
        var hits = new Collider2D[16];
        // The point is about 0.61 from B's centre, outside its radius of 0.5, so B is missing. C
        // comes before D here too, although D was in the world first.
        Assert.Equal(["A", "C", "D"], hits[..t.Host.World.Physics.OverlapPoint(new Vector2(0.3f, 0.1f), hits)].Select(c => c.Name));
    }
}
