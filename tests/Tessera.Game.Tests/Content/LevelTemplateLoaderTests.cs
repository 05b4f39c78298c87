/*
 * Exercises reading level templates from disk: a sound file becomes an object tree, and a bad one
 * yields null plus one logged error naming the file, the field and the problem. Test cases write a
 * template into a temporary levels folder, often a shipped one with a single value broken, and
 * load it through the shared source. The source logs to a listener that fills the error list, so
 * both the log and LastError can be checked. The last test covers the way back, from parsed
 * template to text.
 */
using System.Text.Json.Nodes;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Tests.Content;

public sealed class LevelTemplateLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// folder, log and error list, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tessera-levels-").FullName;
    private readonly Log log = new();
    private readonly List<string> errors = new();
    private readonly LevelTemplateSource source;

    public LevelTemplateLoaderTests()
    {
        // Only error lines are kept, so lines logged at other levels cannot upset the checks for
        // exactly one error or none.
        log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        source = new LevelTemplateSource(root, log);
        // File.WriteAllText does not create missing folders, so Version1 has to exist before a
        // test puts a file there.
        Directory.CreateDirectory(Path.Combine(root, "Version1"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Reads the template copied next to the test binaries, so the tests start from real data that
    /// is known to load.
    /// </summary>
    private static string Shipped(int level) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Version1", $"Level ({level}).json"));

    private string Put(int level, string text)
    {
        var file = Path.Combine(root, "Version1", $"Level ({level}).json");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Loads the path and expects one error line holding the file, the field between colons, and
    /// the problem. It can serve only once per test case, as a second error in the list would fail
    /// the Single check. The path must start with "Version1/", because that prefix is cut off and
    /// joined again with the platform's separator.
    /// </summary>
    private void AssertRefused(string path, string field, string problem)
    {
        Assert.Null(source.Load(path));
        var line = Assert.Single(errors);
        Assert.Contains(Path.Combine("Version1", path["Version1/".Length..] + ".json"), line);
        Assert.Contains($": {field}: ", line);
        Assert.Contains(problem, line);
        // The log line is LastError behind a fixed prefix, so both ways of learning the reason
        // must agree word for word.
        Assert.Equal(line, "Level template: " + source.LastError);
    }

    [Fact]
    public void A_shipped_template_builds_the_level_tree()
    {
        Put(5, Shipped(5));
        var level = source.Load(LevelPaths.Normal(5));
        Assert.NotNull(level);
        Assert.Null(source.LastError);
        Assert.Empty(errors);
        var map = level.GetComponent<NormalLevelMap>()!;
        var block = level.transform.Find("Khoi")!;
        Assert.NotNull(block.gameObject.GetComponent<SwieRotate>());
        Assert.True(map.ObjectAnim!.HasState("in"));
        Assert.Same(level.transform.Find("PiecesDad")!.gameObject, map.PiecesDad);
        Assert.NotNull(level.transform.Find("Background"));
        var slots = block.gameObject.GetComponentsInChildren<Slot>();
        Assert.Equal(slots.Length, map.listSlot.Length);
        Assert.All(slots, static s => Assert.Equal("Slot", s.tag));
        // A slot sits two levels below the block, with one object in between.
        Assert.All(slots, s => Assert.Same(block, s.transform.parent!.parent));
        var pieces = map.PiecesDad!.GetComponentsInChildren<Item>();
        Assert.NotEmpty(pieces);
        // Pieces and key slots pair up by id: for each piece exactly one slot is marked bisKey and
        // carries its id. A second key slot with the same id would fail here as surely as a
        // missing one.
        Assert.All(pieces, p => Assert.Single(slots, s => s.bisKey && s.id == p.id));
    }

    [Fact]
    public void A_missing_file_is_reported_and_creates_nothing()
    {
        AssertRefused(LevelPaths.Normal(999), "(file)", "not found");
        Assert.False(source.Exists(LevelPaths.Normal(999)));
    }

    [Fact]
    public void Text_that_is_not_json_is_reported()
    {
        Put(1, "{ \"format\": \"tessera.level\", ");
        AssertRefused(LevelPaths.Normal(1), "(file)", "not valid JSON");
    }

    // A pipe nobody writes to would hold a plain open for ever and /dev/zero would fill the memory.
    [Theory]
    [InlineData("pipe", "not a regular file (a named pipe)")]
    [InlineData("link to /dev/zero", "not a regular file (a device)")]
    [InlineData("folder", "not a regular file (a folder)")]
    [InlineData("over a megabyte", "larger than 1 MB, so it was not read")]
    public async Task Only_a_regular_file_of_at_most_a_megabyte_is_read(string kind, string problem)
    {
        var file = Path.Combine(root, "Version1", "Level (4).json");
        switch (kind)
        {
            case "pipe":
                // Waiting for the exit makes sure the pipe exists before the load starts;
                // otherwise the refusal could be "not found".
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(file); break;
            // Leading spaces are legal in JSON and a sound template follows them, so size is the
            // only ground for refusing this file.
            default: File.WriteAllText(file, new string(' ', LevelTemplateReader.SizeLimit) + Shipped(4)); break;
        }

        var load = Task.Run(() => AssertRefused(LevelPaths.Normal(4), "(file)", problem));

        // Off the test's thread, so a read that blocks (the pipe) is the test run's hang guard's to end.
        await load;
    }

    [Theory]
    [InlineData("level", "camSize", "level.camSize", "missing")]
    [InlineData("", "listSlot", "listSlot", "missing")]
    [InlineData("block", "pivot", "block.pivot", "missing")]
    [InlineData("block.faces[0].slots[1]", "cell", "block.faces[0].slots[1].cell", "missing")]
    [InlineData("pieces[0]", "dataString", "pieces[0].dataString", "missing")]
    public void A_missing_field_is_named(string owner, string name, string field, string problem)
    {
        var json = JsonNode.Parse(Shipped(3))!;
        // The rest of the template stays valid, so the one reported error has to be about the
        // removed field. An empty owner means the root object.
        Find(json, owner).AsObject().Remove(name);
        Put(3, json.ToJsonString());
        AssertRefused(LevelPaths.Normal(3), field, problem);
    }

    /// <summary>
    /// Each row holds a label, an edit to a sound template, and the expected parts of the field and
    /// problem. "slots[" is only a fragment, because the index of the last slot depends on the
    /// template. The listSlot row copies the number out with GetValue, since a JsonNode that
    /// already has a parent cannot be assigned to a second place. 2147483648 is one more than
    /// int.MaxValue, so it is a whole number that still does not fit.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> BrokenData => new()
    {
        { "wrong version", static j => j["version"] = 2, "version", "not supported" },
        { "text for a number", static j => j["level"]!["camSize"] = "big", "level.camSize", "expected a number" },
        { "camera out of reach", static j => j["level"]!["camSize"] = 40, "level.camSize", "between 5 and 20" },
        { "unknown direction", static j => j["block"]!["faces"]![0]!["direction"] = "up", "block.faces[0].direction", "expected one of" },
        { "place id of another face", static j => j["block"]!["faces"]![0]!["slots"]![0]!["placeId"] = "1", "block.faces[0].slots[0].placeId", "have place id '3'" },
        { "slot of no piece", static j => LastSlot(j)["id"] = 77, "slots[", "no piece has id 77" },
        { "shape ends in a bare comma", static j => j["pieces"]![0]!["dataString"] = "1r1,", "pieces[0].dataString", "ends in ','" },
        { "slot listed twice", static j => j["listSlot"]![1] = j["listSlot"]![0]!.GetValue<int>(), "listSlot[1]", "listed twice" },
        { "bad colour", static j => j["pieces"]![0]!["color"] = "red", "pieces[0].color", "#RRGGBB" },
        { "cell that overflows", static j => j["block"]!["faces"]![0]!["slots"]![0]!["cell"]![1] = int.MinValue, "block.faces[0].slots[0].cell", "cells lie within" },
        { "number past int", static j => j["pieces"]![0]!["id"] = 2147483648L, "pieces[0].id", "expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void Data_that_contradicts_itself_is_named(string what, Action<JsonNode> breakIt, string field, string problem)
    {
        var json = JsonNode.Parse(Shipped(3))!;
        breakIt(json);
        Put(3, json.ToJsonString());
        Assert.Null(source.Load(LevelPaths.Normal(3)));
        // Field and problem are looked for separately in LastError, as some rows give only part of
        // a field path, which the stricter AssertRefused would not accept.
        Assert.Contains(field, source.LastError);
        Assert.True(source.LastError!.Contains(problem), what + ": " + source.LastError);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Version1/../../outside")]
    public void A_path_that_leads_out_of_the_levels_folder_is_refused(string path)
    {
        Assert.Null(source.Load(path));
        // The refusal names the path itself and not the file, so it differs from the report for a
        // file that is merely absent.
        Assert.Contains("(path)", source.LastError);
        Assert.False(source.Exists(path));
    }

    [Fact]
    public void Writing_a_read_template_gives_the_same_text()
    {
        foreach (int level in new[] { 1, 8, 48 })
        {
            var text = Shipped(level);
            // The comparison is exact, so property order, spacing, line breaks and the way numbers
            // are written all have to survive the round trip.
            Assert.Equal(text, LevelTemplateWriter.Write(LevelTemplateReader.Parse(text, "shipped")));
        }
    }

    /// <summary>
    /// Walks a dotted path with indexes to a node of the document, and returns the root for an
    /// empty path. Editing the result edits the document. The path has to exist, because a missing
    /// name gives null and the next step would throw.
    /// </summary>
    private static JsonNode Find(JsonNode json, string path)
    {
        var node = json;
        if (path.Length == 0) return node;
        foreach (var part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            if (bracket < 0) { node = node[part]!; continue; }
            node = node[part[..bracket]]!;
            // For "faces[0]" the name before the bracket is "faces" and the rest, "[0]", splits
            // into "0]", which is trimmed to index 0. Several indexes in a row, as in "a[1][2]",
            // are followed one after another.
            foreach (var index in part[bracket..].Split('[', StringSplitOptions.RemoveEmptyEntries))
                node = node[int.Parse(index.TrimEnd(']'), System.Globalization.CultureInfo.InvariantCulture)]!;
        }
        return node;
    }

    /// <summary>
    /// Returns the last slot of the last face as a live node, so setting its id changes the
    /// document that is about to be written.
    /// </summary>
    private static JsonNode LastSlot(JsonNode json)
    {
        var faces = json["block"]!["faces"]!.AsArray();
        var slots = faces[^1]!["slots"]!.AsArray();
        return slots[^1]!;
    }
}
