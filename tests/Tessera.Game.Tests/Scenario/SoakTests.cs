using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.EndGame;

namespace Tessera.Game.Tests.Scenario;

/// <summary>
/// The game played for a long while with seeded random touches mixed into the moves that win: pieces dropped
/// anywhere, placed pieces picked up again, taps on the board, hints. Past the last level and through the random
/// levels after it, the rules hold at every step: coins and hints never below zero, every piece
/// placed or back at home whenever no finger is down, and no win while a piece is loose.
/// </summary>
public sealed class SoakTests
{
    private GameRig rig = null!;
    private readonly Random random = new(20261224);
    private readonly List<string> broken = new();

    /// <summary>Small levels: ten rounds of six. Shipped levels: from level 96 on, well past the hundredth.</summary>
    [Theory]
    [InlineData("small", 60)]
    [InlineData("shipped", 24)]
    public void Seeded_random_play_well_past_the_last_level_keeps_the_rules(string contents, int winsWanted)
    {
        var prefs = new MemoryPreferenceStore();
        GameContent content;
        if (contents == "small") content = new GameContent(new SmallLevels(6), [6], ObjectCatalog.Empty);
        else
        {
            content = GameStart.LoadContent(new Log());
            // A player who has come as far as level 96.
            prefs.SetInt(FirstOpenController.FirstStartKey, 0);
            for (int level = 1; level < 96; level++) prefs.SetInt(LevelManage.LevelKey(0, level), 2);
            prefs.SetInt(LevelManage.LevelKey(0, 96), 1);
        }
        int levels = content.LevelCounts[0];
        rig = new GameRig(content, prefs, seed: 3);
        int wins = 0, randomMoves = 0;
        rig.World.Log.AddListener((_, line) =>
        {
            if (line != "End game: Win") return;
            wins++;
            if (rig.Map.listItem.FirstOrDefault(static p => !p.bIsPlaced) is { } loose)
                broken.Add($"a win with piece {loose.id} loose on level {rig.Levels.currentLevel}");
        });
        rig.Tap("PlayButton");
        for (int action = 0; wins < winsWanted; action++)
        {
            Assert.True(action < 10000, $"{wins} wins after {action} actions, on level {rig.Levels.currentLevel}\n" + Describe() + "\n" + string.Join("\n", rig.Lines.TakeLast(15)));
            // A message over the game (the one after the last level, say) is answered first.
            if (new[] { "OkButton", "YesButton" }.Select(rig.FindUi).FirstOrDefault(static b => b != null) is { } answer)
            {
                rig.Tap(answer.name);
                Step(30);
                continue;
            }
            if (EndGamePanel.Instance!.IsActive)
            {
                // The coins fly and the bar fills before Next shows.
                for (int i = 0; i < 600 && rig.FindUi("NextButton") == null; i++) Step(1);
                rig.Tap("NextButton");
                for (int i = 0; i < 600 && EndGamePanel.Instance.IsActive; i++) Step(1);
                continue;
            }
            if (!GameController.Instance!.IsPlaying) { Step(10); continue; }
            if (random.NextDouble() < 0.75) { RandomMove(); randomMoves++; }
            else WinningMove();
            Step(1); // time goes on even when a move found nothing to do
            SettleAndCheck();
            Assert.True(broken.Count == 0, string.Join("\n", broken));
        }
        Assert.True(rig.Levels.IsCompleteAllLevel, "the last level was passed");
        Assert.InRange(rig.Levels.currentLevel, 1, levels);
        Assert.True(randomMoves > 6 * winsWanted, $"only {randomMoves} random moves");
    }

    /// <summary>One of the things a restless player does.</summary>
    private void RandomMove()
    {
        var pieces = rig.Map.listItem;
        switch (random.Next(5))
        {
            case 0 or 1: // a piece, placed or not, dragged somewhere and let go
                {
                    var piece = pieces[random.Next(pieces.Length)];
                    var from = Screen(piece.transform.position);
                    rig.Host.Input.Press(from.X, from.Y);
                    int moves = random.Next(1, 12);
                    for (int i = 0; i < moves; i++) rig.Host.Input.MoveTo(Across(), Down());
                    rig.Host.Input.Hold(random.Next(0, 4)).Release();
                    Step(rig.Host.Input.Pending + 1);
                    break;
                }
            case 2: // a tap on the board area
                rig.Host.Input.Tap(Across(), Down());
                Step(2);
                break;
            case 3: // a hint, while there are any
                if (HintManage.GetHint() > 0) rig.Tap("HintButton");
                break;
            default: // a press and release on a piece without moving
                {
                    var p = Screen(pieces[random.Next(pieces.Length)].transform.position);
                    rig.Host.Input.Tap(p.X, p.Y);
                    Step(2);
                    break;
                }
        }
    }

    /// <summary>A misplaced piece is taken off first (it may cover another's key slot); else a loose piece goes onto its key slot.</summary>
    private void WinningMove()
    {
        var slots = rig.Map.listSlot.Select(static o => o.GetComponent<ISlot>()!).ToList();
        // A slot keeps its last piece after it is freed, so only a covered slot tells where a piece lies.
        var misplaced = slots.FirstOrDefault(static s => s.IsPlaced() && s.IsHoldingItem() && !s.IsCorrect())?.GetItemHold();
        if (misplaced != null)
        {
            Drag(misplaced, Screen(misplaced.startPos));
            return;
        }
        var loose = rig.Map.listItem.Where(static p => !p.bIsPlaced).ToList();
        if (loose.Count == 0) return;
        var piece = loose[random.Next(loose.Count)];
        var key = slots.First(s => s.IsKey() && s.GetID() == piece.id);
        // A key cell deep in a corner may show less than its middle to the camera: a piece that missed its key
        // before is aimed a little off the middle, a step further round each time, as a player feels for the spot.
        int missed = misses.GetValueOrDefault(piece);
        Drag(piece, null, key, Nudges[missed % Nudges.Length]);
        for (int i = 0; i < 180 && piece.bIsMoving; i++) Step(1);
        if (!piece.bIsPlaced) misses[piece] = missed + 1;
    }

    private readonly Dictionary<Item, int> misses = new();

    /// <summary>Screen offsets tried in turn around a key cell's middle, in pixels.</summary>
    private static readonly Vector2[] Nudges =
        [new(0, 0), new(15, 0), new(-15, 0), new(0, 15), new(0, -15), new(15, 15), new(-15, -15), new(15, -15), new(-15, 15), new(30, 0), new(-30, 0), new(0, 30), new(0, -30)];

    private void Drag(Item piece, Vector2? to, ISlot? slot = null, Vector2 nudge = default)
    {
        var press = Screen(piece.transform.position);
        rig.Host.Input.Press(press.X, press.Y);
        Step(2);
        if (!piece.bIsTouching)
        {
            // The piece was still on its way in; let go, and a later move tries again.
            rig.Host.Input.Release();
            Step(2);
            return;
        }
        // The piece rides above the finger by the offset taken at pick-up.
        var target = to ?? Screen(slot!.GetPosition() - piece.offsetMouse) + nudge;
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(press, target, i / 10f);
            rig.Host.Input.MoveTo(p.X, p.Y);
        }
        rig.Host.Input.Hold(3).Release();
        Step(rig.Host.Input.Pending + 2);
    }

    /// <summary>With no finger down, waits for flying pieces to land, then checks where every piece is.</summary>
    private void SettleAndCheck()
    {
        for (int i = 0; i < 180 && rig.Map.listItem.Any(static p => p.bIsMoving); i++) Step(1);
        if (!GameController.Instance!.IsPlaying) return; // won: the level is on its way out
        foreach (var piece in rig.Map.listItem)
        {
            if (piece.bIsTouching) broken.Add($"piece {piece.id} still held with no finger down");
            else if (!piece.bIsPlaced && Vector3.Distance(piece.transform.position, piece.startPos) > 0.05f)
                broken.Add($"piece {piece.id} neither placed nor at home on level {rig.Levels.currentLevel}: {piece.transform.position} vs {piece.startPos}");
        }
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            if (CoinManage.GetGem() < 0) broken.Add($"coins {CoinManage.GetGem()}");
            if (HintManage.GetHint() < 0) broken.Add($"hints {HintManage.GetHint()}");
        }
    }

    /// <summary>What the screen and the board show, for a run that got stuck: what lies over the Next button, the
    /// play flags, every piece, and every slot as id, k for a key slot, p and the piece for a covered one.</summary>
    private string Describe()
    {
        var slots = rig.Map.listSlot.Select(static o => o.GetComponent<ISlot>()!).ToList();
        var next = rig.FindUi("NextButton");
        var centre = next?.GetComponent<RectTransform>()!.GetScreenRect().center ?? default;
        return $"next button {next != null}, under it {Chain(rig.World.Ui.Raycast(centre)?.transform)} clicked {EndGamePanel.Instance!.isClicked} " +
            $"playing {GameController.Instance!.IsPlaying} end {EndGamePanel.Instance!.IsActive} top {UIManager.Instance!.IsPlayPanelOnTop} hints {HintManage.GetHint()}\n" +
            string.Join("\n", rig.Map.listItem.Select(p => $"piece {p.id} {p.dataString} placed {p.bIsPlaced} moving {p.bIsMoving} at {p.transform.position} home {p.startPos}")) + "\n" +
            string.Join(";", slots.Select(s => $"{s.GetID()}{(s.IsKey() ? "k" : "")}{(s.IsPlaced() ? "p" + s.GetItemHold()?.id : "")}"));
    }

    private static string Chain(Transform? t) => t == null ? "" : Chain(t.parent) + "/" + t.name;

    private float Across() => (float)random.NextDouble() * rig.Host.Input.ScreenWidth;

    // The middle of the screen, where the board is; the buttons along the edges would leave the game screen.
    private float Down() => rig.Host.Input.ScreenHeight * (0.25f + 0.5f * (float)random.NextDouble());

    private Vector2 Screen(Vector3 world)
    {
        var s = rig.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
