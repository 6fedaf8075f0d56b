/*
 * Checks which window sizes are worth keeping, and how a placement is read from and saved to its
 * JSON file. The serializer serves as the reference: Load must give the same answer as Deserialize
 * followed by IsSane, and Save must write the same text as Serialize. Tests that touch the disk
 * use a fresh path or folder and remove it afterwards.
 */
using System.Text;
using System.Text.Json;
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// Both size and shape can rule a window out: 8192x320 is 25.6 to 1 and fails on shape, while
    /// 4000x8193 is only about 1 to 2 and fails on its height. The pair 300x720 and 300x900
    /// brackets the tall limit between 1:2.4 and 1:3.
    /// </summary>
    [Theory]
    [InlineData(450, 800, true)]
    [InlineData(300, 720, true)]     // 1:2.4, a tall phone
    [InlineData(1920, 820, true)]    // 21:9
    [InlineData(180, 320, true)]
    [InlineData(8192, 320, false)]   // a strip: 1280x50 once fitted to a screen
    [InlineData(300, 900, false)]    // 1:3
    [InlineData(179, 800, false)]
    [InlineData(4000, 8193, false)]
    public void Only_a_size_the_game_lays_out_is_kept_for_the_next_start(int width, int height, bool kept) =>
        Assert.Equal(kept, new WindowPlacement(0, 0, width, height).IsSane());

    /// <summary>
    /// No expected results are listed, since the serializer supplies them. The texts cover missing,
    /// repeated, unknown, escaped and lower-case names, numbers in other forms or out of range, and
    /// broken or foreign JSON. With Width given as 200 and then 600, the answer shows which one the
    /// reader kept.
    /// </summary>
    public static TheoryData<string> Files() => new()
    {
        """{"X":415,"Y":112,"Width":450,"Height":800}""",
        "\uFEFF{ \"X\": -20,\n  \"Y\": 0,\r\n  \"Width\": 8192, \"Height\": 320 }\n",
        """{"Y":112,"Width":450,"Height":800}""",
        """{"X":1,"Y":2,"Width":200,"Height":800,"Width":600}""",
        """{"Extra":{"a":[1,{"b":null}]},"More":[[]],"Note":"x","X":1,"Y":2,"Width":500,"Height":900}""",
        """{"\u0058":5,"Y":6,"Width":500,"Height":900}""",
        """{"x":1,"y":2,"width":500,"height":900}""",
        """{"X":0,"Y":0,"Width":179,"Height":800}""",
        """{"X":0,"Y":0,"Width":450,"Height":8193}""",
        """{"X":0,"Y":0,"Width":450.0,"Height":800}""",
        """{"X":0,"Y":0,"Width":4.5e2,"Height":800}""",
        """{"X":0,"Y":0,"Width":"450","Height":800}""",
        """{"X":0,"Y":0,"Width":null,"Height":800}""",
        """{"X":99999999999,"Y":0,"Width":450,"Height":800}""",
        """{"X":0,"Y":0,"Width":450,"Height":800} {}""",
        """{"X":0,"Y":0,"Width":450,"Height":800,}""",
        """{"X":0 /* left */,"Y":0,"Width":450,"Height":800}""",
        """{"X":0,"Y":0,"Width":450""",
        """[450,800]""",
        "null",
        "42",
        "",
    };

    // The placement the program read before with the JSON serializer: the reader must agree on every file.
    static WindowPlacement? AsSerializerReadsIt(string text)
    {
        try
        {
            // The text "null" is valid JSON and gives a null object without throwing, so it needs
            // its own check; malformed or empty text throws and ends as null too.
            var p = JsonSerializer.Deserialize<WindowPlacement>(text);
            return p is not null && p.IsSane() ? p : null;
        }
        catch (JsonException) { return null; }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_as_the_serializer_reads_it(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"window-{Guid.NewGuid():N}.json");
        // GetBytes adds no byte order mark of its own, so the file has one only where the text
        // starts with it. The serializer refuses that mark in a string, so it is trimmed for the
        // reference while Load must cope with it.
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        try { Assert.Equal(AsSerializerReadsIt(text.TrimStart('\uFEFF')), WindowPlacement.Load(path)); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_saved_placement_is_the_serializer_s_text_and_reads_back_and_no_file_is_none()
    {
        var path = Path.Combine(Path.GetTempPath(), $"window-{Guid.NewGuid():N}.json");
        // Nothing has been written at this new path yet, so a missing file must read as null and
        // not throw.
        Assert.Null(WindowPlacement.Load(path));
        var placement = new WindowPlacement(-7, 1024, 450, 800);
        placement.Save(path);
        try
        {
            Assert.Equal(JsonSerializer.Serialize(placement), File.ReadAllText(path));
            Assert.Equal(placement, WindowPlacement.Load(path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_save_that_fails_leaves_the_last_placement_whole()
    {
        var dir = Directory.CreateTempSubdirectory("plateful-placement-").FullName;
        try
        {
            var path = Path.Combine(dir, "window.json");
            var before = new WindowPlacement(10, 20, 450, 800);
            before.Save(path);
            // A folder where the temporary file would go makes the write fail, as a full disk does.
            Directory.CreateDirectory(Path.Combine(dir, $".window.json.{Environment.ProcessId}.tmp"));
            // Save must not throw here: it logs the failure, and the earlier file stays as it was.
            // The folder made above has to match the temporary name Save uses; if that name
            // changes, this save succeeds and the next assertion fails.
            new WindowPlacement(30, 40, 500, 900).Save(path);
            Assert.Equal(before, WindowPlacement.Load(path));
            Assert.Contains(Plateful.Engine.Diagnostics.Log.Entries, e => e.Message.StartsWith("Window placement could not be saved", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
