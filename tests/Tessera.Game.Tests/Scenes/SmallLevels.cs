using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

/// <summary>
/// Level templates made in code for the play-through tests: a 3 × 2 × 1 block facing the camera, its front face
/// covered by three pieces (the top row "1r1r1", two cells "1r1" and one cell "1"); level 1 is the tutorial.
/// Built by the real builder, so the level runs the game's own discovery, fit test and pieces.
/// </summary>
internal sealed class SmallLevels(int count) : ILevelTemplateSource
{
    public bool Exists(string path) => Number(path) is >= 1 and var n && n <= count;

    public GameObject? Load(string path) => Exists(path) ? LevelTemplateBuilder.Build(Template(Number(path))) : null;

    private static int Number(string path)
    {
        for (int n = 1; n <= 999; n++) if (path == LevelManage.TemplatePath(0, n)) return n;
        return 0;
    }

    public static LevelTemplate Template(int level)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 3; x++) for (int y = 0; y < 2; y++) cells.Add(new VoxelCell(x, y, 0));
        var t = BlockTemplates.FromVoxels(cells, "Level (" + level + ")");
        t.level.camSize = 7f;
        t.level.bIsTutorial = level == 1;
        t.block.position = new Vector3(0, 1, 0);
        var front = t.block.faces.Single(f => f.direction == FaceDirection.NegZ);
        void Own(int x, int y, int id, bool key)
        {
            var slot = front.slots.Single(s => s.cell == new VoxelCell(x, y, 0));
            slot.id = id;
            slot.bisKey = key;
        }
        Own(0, 1, 1, true); Own(1, 1, 1, false); Own(2, 1, 1, false);
        Own(0, 0, 2, true); Own(1, 0, 2, false);
        Own(2, 0, 3, true);
        t.pieces.Add(new PieceTemplate { id = 1, dataString = "1r1r1", position = new Vector3(-3, -5, 0), color = Color.Hex(0xF28B82) });
        t.pieces.Add(new PieceTemplate { id = 2, dataString = "1r1", position = new Vector3(0.5f, -5, 0), color = Color.Hex(0x81C995) });
        t.pieces.Add(new PieceTemplate { id = 3, dataString = "1", position = new Vector3(3.5f, -5, 0), color = Color.Hex(0x8AB4F8) });
        return t;
    }
}
