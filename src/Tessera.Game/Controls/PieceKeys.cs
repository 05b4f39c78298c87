using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Services;
using Tessera.Game.UI;

namespace Tessera.Game.Controls;

/// <summary>
/// Playing the level without a pointer. One piece is selected (the first loose one when the level starts, shown by
/// its outline while keys or a pad are in use); Tab, Shift+Tab, LB, RB and Left/Right step the selection through the
/// pieces in the level's order, loose and placed. Confirm lifts it onto the first place where it fits (the hinted
/// place when the hint shows it), the directions move it to the nearest fitting place that way on screen (else on
/// to the next or previous in slot order; Tab and the bumpers go through them all in slot order), Confirm drops it
/// there and Back puts it back where it was. After a drop the selection goes on to the next loose piece, and a new
/// hint moves it to the hinted piece. The pick-up, the fit test and the drop are the drag's own.
/// </summary>
public sealed class PieceKeys : Component
{
    /// <summary>The selection outline's width; a dragged piece's is the pack's own.</summary>
    public const float SelectedOutlineWidth = 12f;

    private readonly List<ISlot> places = [];
    private int place = -1;
    private Item? held;
    private ISlot? heldFrom;
    private Item? selected;
    private Item? outlined;
    private NormalLevelMap? seenMap;

    /// <summary>The piece the keys act on, or null when no level is being played.</summary>
    public Item? Selected => selected is { IsDestroyed: false } ? selected : null;
    /// <summary>The piece lifted by keys, or null.</summary>
    public Item? Held => held is { IsDestroyed: false, HeldByKeys: true } ? held : null;
    /// <summary>The places the held piece fits, in slot order.</summary>
    public IReadOnlyList<ISlot> Places => places;
    /// <summary>Where the held piece hovers now, or null.</summary>
    public ISlot? Place => Held != null && place >= 0 && place < places.Count ? places[place] : null;

    protected override void Update()
    {
        var map = CurrentMap();
        if (map != seenMap)
        {
            Held?.LetGo();
            Forget();
            seenMap = map;
        }
        if (held != null && Held == null) ForgetHeld();
        bool playing = map != null && Playing();
        if (!playing || AdvertCover.IsShown)
        {
            // Whatever stopped play (an advert, a question) takes the piece out of the keys' hand.
            if (Held is { } piece) { ForgetHeld(); piece.LetGo(); }
            wasPlaying = false;
            ShowSelection(false);
            return;
        }
        // A level starting, or play coming back, begins at the first loose piece unless one is already selected.
        if (!wasPlaying && Selected is not { bIsPlaced: false }) selected = NextLoose(map!, -1);
        wasPlaying = true;
        // A pointer picking a piece up takes over from the keys.
        var dragged = ItemManage.Instance?.selectedItem;
        if (Held != null && dragged != null && dragged != held) PutBack();
        // A hint shows which piece to take next: the selection goes there once, and the player may still move it.
        var hinted = HintUIManage.Instance is { IsShowing: true, item: { IsDestroyed: false } h } ? h : null;
        if (Held == null && hinted != null && hinted != lastHinted) selected = hinted;
        lastHinted = hinted;
        FollowPointerDrop(map!);
        ShowSelection(Scene.Input.lastDevice != InputDevice.Mouse && Held == null && dragged == null);
    }

    private bool wasPlaying;
    private Item? lastHinted;
    private Item? watched;
    private bool watchedPlaced;

    // A piece the pointer placed is done with: the keys go on from the next loose piece, as after their own drop,
    // so the first Enter after the mouse lifts a piece still to place. A placed piece chosen by Tab stays chosen.
    private void FollowPointerDrop(NormalLevelMap map)
    {
        if (Held != null) return;
        var current = Selected;
        if (current != null && current == watched && !watchedPlaced && current.bIsPlaced)
            selected = NextLoose(map, Array.IndexOf(map.listItem, current)) ?? current;
        watched = Selected;
        watchedPlaced = watched?.bIsPlaced ?? false;
    }

    protected override void OnDisable() => ShowSelection(false);

    /// <summary>Acts on this frame's actions while a level is played; answers whether they were used up here.</summary>
    public bool Handle(ControlAction actions)
    {
        var map = Playing() ? CurrentMap() : null;
        if (map == null || ItemManage.Instance?.selectedItem is { HeldByKeys: false }) return false;
        if (Held != null)
        {
            if (actions.HasFlag(ControlAction.Confirm)) Drop(map);
            else if (actions.HasFlag(ControlAction.Back)) PutBack();
            else if ((actions & ControlAction.Directions) != 0) Move(actions);
            else if ((actions & (ControlAction.Next | ControlAction.Previous)) != 0) Cycle(actions.HasFlag(ControlAction.Next) ? 1 : -1);
            else
            {
                // A hint, a replay or the pause question: the piece goes back first, and the action goes on.
                PutBack();
                return false;
            }
            return true;
        }
        if (actions.HasFlag(ControlAction.Confirm)) { Lift(); return true; }
        if ((actions & (ControlAction.Next | ControlAction.Right)) != 0) { Step(map, +1); return true; }
        if ((actions & (ControlAction.Previous | ControlAction.Left)) != 0) { Step(map, -1); return true; }
        return (actions & (ControlAction.Up | ControlAction.Down)) != 0;
    }

    private void Lift()
    {
        var piece = Selected;
        if (piece == null || piece.bIsMoving) return;
        var hint = HintUIManage.Instance;
        var hintSlot = hint is { IsShowing: true } && hint.item == piece ? hint.slot : null;
        var from = piece.bIsPlaced ? piece.slotCheck : null;
        ShowSelection(false);
        if (!piece.LiftByKeys()) return;
        held = piece;
        heldFrom = from;
        FindPlaces(piece);
        place = IndexOf(hintSlot) is >= 0 and var h ? h : IndexOf(from) is >= 0 and var f ? f : places.Count > 0 ? 0 : -1;
        if (place >= 0) piece.HoverByKeys(places[place]);
    }

    // Every slot a dragged piece could be over and fit, in slot order. Each is tried by the fit test and released
    // at once, as a drag passing over it would.
    private void FindPlaces(Item piece)
    {
        places.Clear();
        if (seenMap == null) return;
        foreach (var slotObject in seenMap.listSlot)
        {
            if (slotObject == null || slotObject.IsDestroyed || slotObject.GetComponent<ISlot>() is not { } slot) continue;
            if (!piece.CanReach(slot)) continue;
            bool fits = slot.DoCheck(piece);
            slot.OnRelease();
            if (fits) places.Add(slot);
        }
    }

    private int IndexOf(ISlot? slot) => slot == null ? -1 : places.FindIndex(p => ReferenceEquals(p, slot));

    private void Move(ControlAction actions)
    {
        var piece = Held!;
        if (places.Count == 0) return;
        var way = actions.HasFlag(ControlAction.Left) ? -Vector2.UnitX
            : actions.HasFlag(ControlAction.Right) ? Vector2.UnitX
            : actions.HasFlag(ControlAction.Up) ? Vector2.UnitY : -Vector2.UnitY;
        int next = place < 0 ? 0 : Nearest(way);
        if (next < 0)
        {
            // Nothing that way: on through the places in order, forward for right and down, back for left and up.
            int step = way.X > 0 || way.Y < 0 ? 1 : -1;
            next = (place + step + places.Count) % places.Count;
        }
        place = next;
        piece.HoverByKeys(places[place]);
    }

    // Tab and the bumpers while a piece is held: through every fitting place in slot order.
    private void Cycle(int by)
    {
        if (places.Count == 0) return;
        place = ((place + by) % places.Count + places.Count) % places.Count;
        Held!.HoverByKeys(places[place]);
    }

    /// <summary>The fitting place nearest the current one in a direction on screen (y up), or -1; one straight that
    /// way beats one as near but off to the side.</summary>
    private int Nearest(Vector2 way)
    {
        var camera = CameraController.Instance?.UICam;
        if (camera == null) return -1;
        var from = Screen(camera, places[place]);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < places.Count; i++)
        {
            if (i == place) continue;
            var d = Screen(camera, places[i]) - from;
            float along = Vector2.Dot(d, way);
            if (along < 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private static Vector2 Screen(Camera camera, ISlot slot)
    {
        var p = camera.WorldToScreenPoint(slot.GetPosition());
        return new Vector2(p.X, p.Y);
    }

    private void Drop(NormalLevelMap map)
    {
        var piece = Held!;
        ForgetHeld();
        piece.DropByKeys();
        if (piece.bIsPlaced) selected = NextLoose(map, Array.IndexOf(map.listItem, piece)) ?? piece;
    }

    /// <summary>The held piece goes back where it was: onto its old place, or home.</summary>
    public void PutBack()
    {
        var piece = Held;
        var from = heldFrom;
        ForgetHeld();
        if (piece == null) return;
        if (from != null && piece.HoverByKeys(from)) piece.DropByKeys();
        else piece.LetGo();
    }

    private void Step(NormalLevelMap map, int by)
    {
        var pieces = map.listItem;
        if (pieces.Length == 0) return;
        int at = Math.Max(0, Array.IndexOf(pieces, Selected));
        for (int n = 1; n <= pieces.Length; n++)
        {
            var candidate = pieces[((at + by * n) % pieces.Length + pieces.Length) % pieces.Length];
            if (candidate is { IsDestroyed: false } && candidate.gameObject.activeInHierarchy) { selected = candidate; return; }
        }
    }

    private static Item? NextLoose(NormalLevelMap map, int after)
    {
        var pieces = map.listItem;
        for (int n = 1; n <= pieces.Length; n++)
        {
            var p = pieces[((after + n) % pieces.Length + pieces.Length) % pieces.Length];
            if (p is { IsDestroyed: false, bIsPlaced: false }) return p;
        }
        return null;
    }

    private void ShowSelection(bool show)
    {
        var want = show ? Selected : null;
        if (outlined == want) return;
        if (outlined is { IsDestroyed: false, outline: { } old } && !Hinted(outlined) && !outlined.bIsTouching) old.enabled = false;
        outlined = want;
        if (want?.outline is { } outline)
        {
            outline.enabled = true;
            if (!Hinted(want)) outline.OutlineWidth = SelectedOutlineWidth;
        }
    }

    private static bool Hinted(Item piece) => HintUIManage.Instance is { IsShowing: true } h && h.item == piece;

    private void ForgetHeld()
    {
        held = null;
        heldFrom = null;
        places.Clear();
        place = -1;
    }

    private void Forget()
    {
        ShowSelection(false);
        outlined = null;
        selected = null;
        ForgetHeld();
    }

    private static bool Playing() =>
        GameController.Instance is { IsPlaying: true } && UIManager.Instance is { IsPlayPanelOnTop: true };

    private static NormalLevelMap? CurrentMap() =>
        LevelManage.Instance?.currentLevelMap is { IsDestroyed: false } level ? level.GetComponent<NormalLevelMap>() : null;
}
