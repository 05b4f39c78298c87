using System.Collections;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Scenes;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Playing;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// Development aid for screenshots and demos: presses play on the home screen and then drops every piece of the
/// current level on its key slot, one after another, through the piece's own release, so the level is won the way
/// a player wins it. It survives scene loads and stops after <see cref="levels"/> levels. In a measured run (frame
/// stats kept) the last win's celebration is what counts: the steady frames start with it and the run ends after it.
/// </summary>
public sealed class SelfPlayer : Component
{
    /// <summary>The game, with a self player kept across its scene loads.</summary>
    public static void ComposeGame(World world)
    {
        GameStart.Compose(world);
        var player = new GameObject("SelfPlayer", world);
        player.AddComponent<SelfPlayer>();
        Component.DontDestroyOnLoad(player);
    }

    public int levels = 1;
    public float secondsBetweenPieces = 0.35f;
    public int won;

    /// <summary>How long the celebration's fireworks and confetti fly.</summary>
    public const float CelebrationSeconds = 2.5f;

    protected override void Start() => StartCoroutine(PlayIE());

    private IEnumerator PlayIE()
    {
        while (won < levels)
        {
            yield return new WaitUntil(() => PlayingPanel.Instance is { IsActive: true } && LevelManage.Instance?.lvMap != null);
            yield return new WaitForSeconds(1f);
            var panel = PlayingPanel.Instance!;
            if (GameController.Instance?.IsPlaying != true) panel.ButtonPLay();
            else panel.Active();
            if (LevelManage.Instance!.lvMap is not NormalLevelMap map) yield break;
            foreach (var piece in map.listItem)
            {
                yield return new WaitForSeconds(secondsBetweenPieces);
                yield return new WaitUntil(() => !piece.bIsMoving);
                Drop(map, piece);
            }
            yield return new WaitUntil(() => EndGamePanel.Instance is { IsActive: true });
            won++;
            if (won >= levels && Scene.FrameStats is { } stats)
            {
                // Made before the mark: the measured frames should hold only the game's own allocations.
                var untilDump = new WaitForSeconds(CelebrationSeconds * 0.4f);
                var untilQuit = new WaitForSeconds(CelebrationSeconds * 0.6f);
                stats.MarkSteady();
                // The frame dumped for the floor comparison is one from the thick of the fireworks.
                yield return untilDump;
                Scene.Rendering.FrameDumpRequested = true;
                yield return untilQuit;
                Scene.Quit();
            }
            if (won >= levels) yield break;
            yield return new WaitForSeconds(1.5f);
            EndGamePanel.Instance!.ButtonNext();
        }
    }

    private static void Drop(NormalLevelMap map, Item piece)
    {
        // Touching a piece ends a hint on show; a drop without the touch must end it too.
        HintUIManage.Instance?.OffHint();
        foreach (var obj in map.listSlot)
        {
            var slot = obj.GetComponent<ISlot>();
            if (slot == null || !slot.IsKey() || slot.GetID() != piece.id) continue;
            slot.OnRelease();
            piece.slotCheck = slot;
            piece.slotCheckTrans = slot.GetTransform();
            piece.bCheck = slot.DoCheck(piece);
            piece.MouseUpAction();
            return;
        }
    }
}
