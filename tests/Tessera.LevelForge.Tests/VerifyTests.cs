/*
 * Runs the forge's verify step over good and spoiled content. The shipped levels must all pass
 * with the expected summary; then each fault is put into a freshly parsed copy of one level,
 * written to a scratch folder and verified there, and the report must give the matching reason.
 * The last test leaves a gap in the numbering. The shipped files are read but not changed, as the
 * writing goes to the scratch folder that Dispose deletes.
 */
using System.Numerics;

namespace Tessera.LevelForge.Tests;

public sealed class VerifyTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("tessera-forge-").FullName;

    /// <summary>The shipped level the faults are made in: one whose pieces wait in rows with room to nestle.</summary>
    private const int FaultLevel = 19;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void Every_shipped_level_verifies()
    {
        var output = new StringWriter();
        int exit = ForgeCommands.Verify(MeasuredContent.Of(ShippedContent.Root), output);
        // The trailing newline is trimmed first, so that lines[^1] is the summary and not an empty
        // string.
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.True(exit == 0, output.ToString());
        Assert.Equal($"{LevelPlan.NormalLevels + LevelPlan.AdsLevels} levels verified", lines[^1]);
        Assert.Equal(LevelPlan.NormalLevels + LevelPlan.AdsLevels, lines.Count(static l => l.StartsWith("ok ", StringComparison.Ordinal)));
        Assert.Contains(lines, static l => l.Contains("unlike its own: 0"));
        Assert.Contains($"the curve of levels 1–{LevelPlan.NormalLevels} holds", lines);
    }

    /// <summary>
    /// Each row holds a name, the change that makes the fault, and a part of the message it must
    /// cause. The name also matters to the test, which treats the hole in the surface specially, so
    /// renaming that row needs the same change there.
    /// </summary>
    public static TheoryData<string, Action<LevelTemplate>, string> Faults => new()
    {
        { "a shape that does not fit", static t => t.pieces[0].dataString = "1u1u1u1u1", "does not fit at its key slot" },
        { "a piece on top of another", static t => t.pieces[1].position = t.pieces[0].position, "overlap on screen" },
        { "a piece beyond the view", static t => t.pieces[0].position += new Vector3(40, 0, 0), "outside the 9:16 view" },
        { "a piece cell without the piece's id", static t => t.Slots.First(s => s.id == t.pieces[0].id && !s.bisKey).id = 0, "not its cells" },
        { "a visible cell no piece covers", static t => t.Slots.First(static s => s.bIsUseless).bIsUseless = false, "covered 0 times" },
        { "a piece whose picking reaches over its neighbour", NestleOnePieceAgainstAnother, "picks piece" },
        { "a hole in the surface", static t => t.block.faces.First(static f => f.slots.Any(static s => s.bIsUseless)).slots.RemoveAll(static s => s.bIsUseless), "has no slot" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_a_level_fails_it_with_a_reason(string what, Action<LevelTemplate> spoil, string reason)
    {
        var levels = Path.Combine(scratch, LevelPaths.LevelsFolder);
        var file = LevelPaths.FileFor(levels, LevelPaths.Normal(FaultLevel))!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Parsed anew for each case, so one fault can't leak into the next.
        var template = LevelTemplateReader.Parse(ShippedContent.Text(LevelPaths.Normal(FaultLevel)), "shipped");
        spoil(template);
        // Removing slots changes their count, so the list is rebuilt as 0 to count - 1 to match
        // the slots that are left.
        if (what == "a hole in the surface")
            template.listSlot = Enumerable.Range(0, template.Slots.Count()).ToList();
        File.WriteAllText(file, LevelTemplateWriter.Write(template));

        var report = LevelVerifier.Verify(LevelTemplateSource.InContent(scratch), LevelPaths.Normal(FaultLevel), LevelPlan.Seed(0, FaultLevel));
        Assert.False(report.Ok, what);
        Assert.StartsWith($"FAIL  Version1/Level ({FaultLevel}): ", report.Line);
        // The reason is looked for anywhere in the line, since a fault may be reported with
        // further details around it.
        Assert.True(report.Line.Contains(reason), report.Line);
    }

    /// <summary>Moves one piece against another's side, 0.02 apart and nearer the camera, where nothing else lies: its
    /// picture stays clear of the other's, but its padded picking boxes reach over the other's edge.</summary>
    private static void NestleOnePieceAgainstAnother(LevelTemplate t)
    {
        var board = new BoardWorld(t);
        var pieces = board.Pieces;
        var rects = pieces.Select(static p => ScreenRect.Of(p.GetComponent<MeshRenderer>()!.mesh!.vertices, 0.7f, p.transform.rotation, p.transform.position)).ToList();
        // Renderers tagged as slots are left out, so the block's outline comes from its other
        // meshes.
        var blockVertices = board.Block.GetComponentsInChildren<MeshRenderer>(true)
            .Where(static r => !r.CompareTag(Slot.SlotTag)).SelectMany(static r => r.mesh!.vertices);
        var block = ScreenRect.Of(blockVertices, 1f, t.block.rotation, board.Block.transform.position);
        var view = ScreenRect.View(t.level.camSize);
        for (int moved = 0; moved < pieces.Count; moved++)
            for (int still = 0; still < pieces.Count; still++)
            {
                if (moved == still) continue;
                var (a, b) = (rects[still], rects[moved]);
                // Tries the right side of the still piece, then the left. With a spanning 0 to 1
                // and b 3 to 4, the shifts are -1.98 and -4.02, which put b at 1.02 to 2.02 or at
                // -1.02 to -0.02.
                foreach (float shift in new[] { a.Max.X + 0.02f - b.Min.X, a.Min.X - 0.02f - b.Max.X })
                {
                    // The vertical part lines up the two centres: with a from 0 to 2 and b from 3
                    // to 5 it is (2 - 8) / 2 = -3.
                    var by = new Vector2(shift, (a.Min.Y + a.Max.Y - b.Min.Y - b.Max.Y) / 2);
                    var at = b.Offset(by);
                    // A place counts if it lies in the view and clears the block and all pieces
                    // but the moved one; overlapping there would cause a different fault from the
                    // one wanted.
                    if (!at.Inside(view) || at.Overlaps(block) || rects.Where((_, i) => i != moved).Any(at.Overlaps)) continue;
                    var p = pieces[moved].transform.position;
                    t.pieces[moved].position = new Vector3(p.X + by.X, p.Y + by.Y, pieces[still].transform.position.Z - 2f);
                    return;
                }
            }
        // Reached when no pair leaves room on either side, so another FaultLevel must have such a
        // gap.
        throw new InvalidOperationException("no room to move a piece against another");
    }

    [Fact]
    public void A_missing_level_in_the_middle_of_the_numbering_fails_verify()
    {
        var levels = Path.Combine(scratch, LevelPaths.LevelsFolder);
        // Levels 1 and 3 are copied unchanged, so the missing level 2 is what must fail the run.
        foreach (int n in new[] { 1, 3 })
        {
            var file = LevelPaths.FileFor(levels, LevelPaths.Normal(n))!;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, ShippedContent.Text(LevelPaths.Normal(n)));
        }
        var output = new StringWriter();
        Assert.Equal(1, ForgeCommands.Verify(scratch, output));
        Assert.Contains("FAIL  Version1/Level (2): missing", output.ToString());
        Assert.EndsWith("1 of 2 levels failed", output.ToString().TrimEnd());
    }
}
