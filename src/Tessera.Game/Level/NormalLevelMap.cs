using System.Collections;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Object;
using Tessera.Game.Progress;
using Tessera.Game.UI;

namespace Tessera.Game.Level;

/// <summary>
/// The level component on the root of every level template: its pieces and slots, camera size, and whether it is
/// the tutorial or a special level that unlocks a collectible object.
/// </summary>
public class NormalLevelMap : Component, LevelMap
{
    /// <summary>Parent of all the level's loose pieces.</summary>
    public GameObject? PiecesDad;
    /// <summary>The block object's animation states ("in" is its finish animation).</summary>
    public Animator? ObjectAnim;
    /// <summary>Every piece under <see cref="PiecesDad"/>; read again when the level is shown.</summary>
    public Item[] listItem = [];
    /// <summary>Every slot object of the block, in the order hints search them.</summary>
    public GameObject[] listSlot = [];
    public bool bIsTutorial;
    public bool bIsSpecial;
    /// <summary>The collectible object a special level unlocks.</summary>
    public int objectId = 1;
    public float camSize = 7f;

    public float CamSize { get => camSize; set => camSize = value; }

    /// <summary>The finish animation starts this long after the last piece is placed.</summary>
    public const float FinishDelay = 0.4f;
    /// <summary>A special level gives its collectible object this much more time on screen before the end panel.</summary>
    public const float SpecialExtraDelay = 0.3f;
    /// <summary>The tutorial's hint comes this long after play starts.</summary>
    public const float TutorialHintDelay = 0.2f;

    /// <summary>Shows the level for play and starts play.</summary>
    public void OnStartLevel()
    {
        IsFinishing = false;
        PiecesDad?.SetActive(true);
        FindObjectAnim();
        listItem = PiecesUnderDad();
        FrameCamera();
        GameController.Instance?.StartGame();
        if (bIsTutorial && !tutorialPending) StartCoroutine(TutorialHintIE());
    }

    /// <summary>The home preview: the block shown, the pieces hidden, play not started.</summary>
    public void Setup()
    {
        IsFinishing = false;
        FrameCamera();
        FindObjectAnim();
        listItem = PiecesUnderDad();
        ObjectAnim?.gameObject.SetActive(true);
        PiecesDad?.SetActive(false);
    }

    public void TurnOffLevel()
    {
        PiecesDad?.SetActive(false);
        ObjectAnim?.gameObject.SetActive(false);
    }

    public void TurnOnLevel()
    {
        PiecesDad?.SetActive(true);
        ObjectAnim?.gameObject.SetActive(true);
    }

    /// <summary>Every piece is placed and the win is under way: the pass is recorded when the end screen opens.</summary>
    public bool IsFinishing { get; private set; }

    public void OnFinishLevel()
    {
        IsFinishing = true;
        FindObjectAnim();
        if (ObjectAnim != null) FinishedPaint.Apply(ObjectAnim.gameObject);
        if (bIsSpecial) ObjectManage.Instance?.OpenObject(objectId);
        GameController.Instance?.EndGame();
        StartCoroutine(FinishIE());
    }

    /// <summary>The win rule: every piece placed, wherever it lies. Only the hint cares about correct slots.</summary>
    public void OnCheckWin()
    {
        foreach (var item in listItem)
            if (!item.bIsPlaced)
            {
                TutorialAgain();
                return;
            }
        OnFinishLevel();
    }

    // The tutorial ends with the first piece placed, not with the first touch: a newcomer whose first drop
    // missed is shown the way again.
    private void TutorialAgain()
    {
        if (!bIsTutorial || tutorialPending || GameController.Instance is not { IsPlaying: true }) return;
        foreach (var item in listItem)
            if (item.bIsPlaced) return;
        StartCoroutine(TutorialHintIE());
    }

    private bool tutorialPending;

    /// <summary>
    /// Sends wrongly placed pieces home, then shows the first of them at its key slot, or, when none was wrong,
    /// the first free key slot with the unplaced piece that belongs there.
    /// </summary>
    public void OnHintShow()
    {
        Log("LevelMap: Hint show");
        var first = ClearWrongPieces(out bool foundWrong);
        if (foundWrong) ShowHintForWrongPiece(first);
        else ShowHintAtFirstFreeKey();
        Log("LevelMap: Hint show done");
    }

    private Item? ClearWrongPieces(out bool foundWrong)
    {
        Item? first = null;
        int firstIndex = -1;
        for (int i = 0; i < listSlot.Length; i++)
        {
            var s = SlotAt(i);
            if (s == null || !s.IsPlaced() || s.IsCorrect() || StandsIn(s)) continue;
            var held = s.GetItemHold();
            Item? sweep;
            if (firstIndex == -1)
            {
                firstIndex = i;
                first = held;
                sweep = held;
            }
            else
            {
                TakeOff(held);
                sweep = first;
            }
            if (s.IsKey())
            {
                s.UnPlaceItem();
                // A key slot that is not the piece's anchor frees only itself; the rest of the footprint would stay
                // covered by a piece that has gone home, and no piece could be placed there again.
                TakeOff(held);
            }
            else
            {
                TakeOff(sweep);
            }
        }
        foundWrong = firstIndex != -1;
        return first;
    }

    private void ShowHintForWrongPiece(Item? first)
    {
        if (first == null) return;
        for (int i = 0; i < listSlot.Length; i++)
        {
            var s = SlotAt(i);
            if (s == null || s.IsPlaced() || !s.IsKey() || s.GetID() != first.id) continue;
            ShowHint(first, s);
            return;
        }
        // Its own key slot may hold a piece of the same shape standing in for it; then it goes in that one's place.
        for (int i = 0; i < listSlot.Length; i++)
        {
            var s = SlotAt(i);
            if (s == null || s.IsPlaced() || !s.IsKey() || !CoversOwnCells(first, s)) continue;
            ShowHint(first, s);
            return;
        }
    }

    // Only the first free key slot is tried: if its piece is missing the hint shows nothing.
    private void ShowHintAtFirstFreeKey()
    {
        ISlot? key = null;
        for (int i = 0; i < listSlot.Length && key == null; i++)
        {
            var s = SlotAt(i);
            if (s != null && !s.IsPlaced() && s.IsKey()) key = s;
        }
        if (key == null) return;
        foreach (var item in listItem)
        {
            if (item.bIsPlaced || item.id != key.GetID()) continue;
            ShowHint(item, key);
            return;
        }
        // The key's own piece may stand in for a piece of the same shape elsewhere; then that one goes here.
        foreach (var item in listItem)
        {
            if (item.bIsPlaced || !CoversOwnCells(item, key)) continue;
            ShowHint(item, key);
            return;
        }
    }

    /// <summary>
    /// Whether the piece on this slot covers exactly the cells of the slot's own piece: a piece of the same shape
    /// in the other's place. Swapping the two changes nothing the player sees, so it is no wrong move to undo.
    /// </summary>
    private bool StandsIn(ISlot s)
    {
        var held = s.GetItemHold();
        if (held == null) return false;
        int id = s.GetID(), own = 0;
        for (int i = 0; i < listSlot.Length; i++)
        {
            var t = SlotAt(i);
            if (t == null) continue;
            bool mine = t.GetID() == id && !t.IsUseLess();
            if (mine) own++;
            if (mine != (t.GetItemHold() == held)) return false;
        }
        return own > 0;
    }

    /// <summary>Whether the piece, dropped on the key slot, would cover exactly the cells of the key's own piece.</summary>
    private bool CoversOwnCells(Item item, ISlot key)
    {
        if (key.GetGameObject().GetComponent<Slot>() is not { } slot || !slot.DoCheck(item)) return false;
        int id = key.GetID(), own = 0;
        for (int i = 0; i < listSlot.Length; i++)
            if (SlotAt(i) is { } t && t.GetID() == id && !t.IsUseLess()) own++;
        bool exact = slot.listCheck.Count == own && slot.listCheck.TrueForAll(c => c.GetID() == id);
        slot.OnRelease();
        return exact;
    }

    /// <summary>Frees every slot the piece covers, in hint order; the anchor's un-place sends the piece home.</summary>
    private void TakeOff(Item? piece)
    {
        if (piece == null) return;
        for (int i = 0; i < listSlot.Length; i++)
        {
            var s = SlotAt(i);
            if (s != null && s.IsPlaced() && s.GetItemHold() == piece) s.UnPlaceItem();
        }
    }

    private static void ShowHint(Item piece, ISlot slot)
    {
        piece.OnHintShow();
        slot.DoCheck(piece);
        HintUIManage.Instance?.ShowHint(piece, slot);
    }

    private IEnumerator FinishIE()
    {
        yield return new WaitForSeconds(FinishDelay);
        PlayFinishAnimation();
        if (bIsSpecial) yield return new WaitForSeconds(SpecialExtraDelay);
        GameController.Instance?.WinLevel();
    }

    // A block without its finish state still counts as won: the win must not hang on a missing animation.
    private void PlayFinishAnimation() => AnimatorStates.TryPlay(ObjectAnim, "in", "LevelMap");

    private IEnumerator TutorialHintIE()
    {
        tutorialPending = true;
        yield return new WaitForSeconds(TutorialHintDelay);
        // A player quick enough to hold a piece already gets the hint on letting go: shown now, the hint would claim
        // the key slot's fit latch under the held piece, and that slot would refuse the piece until entered again.
        yield return new WaitUntil(static () => ItemManage.Instance?.selectedItem == null);
        tutorialPending = false;
        // A player who has left the level by now gets no hint over the home screen.
        if (GameController.Instance is { IsPlaying: true } && HintUIManage.Instance?.IsShowing != true) OnHintShow();
    }

    private void FrameCamera()
    {
        CameraZoom.ResetZoomHandle();
        CameraZoom.ZoomSize_Handle(camSize);
    }

    private void FindObjectAnim()
    {
        if (ObjectAnim == null) ObjectAnim = GetComponentInChildren<Animator>(true);
    }

    // Each piece carries a see-through copy of itself, Item included but switched off; counted as a piece it
    // could never be placed and no level could be won, so only pieces that are not inside another piece count.
    private Item[] PiecesUnderDad()
    {
        if (PiecesDad == null) return [];
        var pieces = new List<Item>();
        foreach (var item in PiecesDad.GetComponentsInChildren<Item>(true))
            if (!InsideAnotherPiece(item)) pieces.Add(item);
        return pieces.ToArray();
    }

    private bool InsideAnotherPiece(Item item)
    {
        for (var t = item.transform.parent; t != null && t != PiecesDad!.transform; t = t.parent)
            if (t.gameObject.GetComponent<Item>() != null) return true;
        return false;
    }

    private ISlot? SlotAt(int index)
    {
        var obj = listSlot[index];
        return obj == null || obj.IsDestroyed ? null : obj.GetComponent<ISlot>();
    }

    private void Log(string line) => World?.Log.Info(line);
}
