using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Offers;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.DevTools;

/// <summary>
/// Plays the game by itself (the --autoplay flag): it taps play, asks for a hint, drags every piece onto its key
/// slot, watches the coins fly on the end screen, presses next, and closes any advert, offer or message in the
/// way, until it has finished its levels; then it ends the run. It plays only through touches fed to the input
/// in place of the window's (the ones a player would make), never by calling the game, so it also drives the
/// game as a demo. It survives scene loads, as the end screen's replay reloads the scene.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>Pause between two actions, so someone watching can follow.</summary>
    public const float StepPause = 0.45f;
    /// <summary>Time given to a new level before the first move: the hint hand shows in the meantime.</summary>
    public const float LookAtLevel = 1.4f;
    /// <summary>Time on the end screen: the coins land 0.8 s plus at most 1.3 s after it opens.</summary>
    public const float WatchCoins = 2.4f;
    /// <summary>Frames without progress before a stuck run gives up instead of hanging.</summary>
    public const int StuckFrames = 60 * 90;
    /// <summary>Presses in a row that pick nothing before the level is given up.</summary>
    public const int MissedPressLimit = 3;
    /// <summary>Seconds of play without a piece placed before the level is given up: a drag takes about a second,
    /// so this is far beyond any level that is going well.</summary>
    public const float StallSeconds = 20f;

    public int levelsToPlay = 1;
    public AutoplayMoment stopAt = AutoplayMoment.None;
    public int LevelsPlayed { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>The run ended on an error before its levels were played (stuck, or a level it could not give up).</summary>
    public bool EndedEarly { get; private set; }

    /// <summary>The touches this driver makes, read by the input in place of the host's.</summary>
    public ScriptedInput Touches { get; } = new();

    private int lastProgressFrame;
    private bool stopping;
    private GameObject? countedEndScreen;
    private int hintAskedFor = -1;
    // The piece pressed on, waiting for the rest of its drag once it has been picked up.
    private Item? held;
    private ISlot? heldFor;
    private Vector2 pressedAt;
    private int missedPresses;
    // The level being given up by its skip video, which is then watched through rather than closed; -1 for none.
    private int skipping = -1;
    // The stall watch: the level, the most pieces seen placed on it (a piece sent home and placed again is no
    // progress, so a loop of the two still ends), and when that count last went up.
    private int watchedLevel = -1;
    private int watchedPlaced = -1;
    private float progressAt;

    public static Autoplay Attach(World world, int levels, AutoplayMoment stopAt = AutoplayMoment.None)
    {
        var driver = new GameObject("Autoplay", world).AddComponent<Autoplay>();
        driver.levelsToPlay = Math.Max(0, levels);
        driver.stopAt = stopAt;
        return driver;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Scene.Input.Override = Touches;
    }

    protected override void Start()
    {
        Scene.Log.Info($"Autoplay: playing {levelsToPlay} level(s)");
        StartCoroutine(Play());
    }

    protected override void OnDestroy()
    {
        if (World is { } world && world.Input.Override == Touches) world.Input.Override = null;
    }

    private IEnumerator Play()
    {
        lastProgressFrame = Scene.Time.frameCount;
        while (!Finished)
        {
            yield return null;
            if (Touches.Pending > 0 || stopping) continue;
            float wait = Act();
            if (wait > 0)
            {
                lastProgressFrame = Scene.Time.frameCount;
                yield return new WaitForSeconds(wait);
            }
            else if (!stopping && Scene.Time.frameCount - lastProgressFrame > StuckFrames)
            {
                Scene.Log.Error("Autoplay: nothing to do for too long; ending the run");
                EndedEarly = true;
                Finished = true;
            }
        }
        Scene.Log.Info($"Autoplay: played {LevelsPlayed} level(s)");
        Scene.Quit();
    }

    /// <summary>One action for what is on screen now; answers how long to let it play out (0: nothing done).</summary>
    private float Act()
    {
        if (CloseAdvert()) return StepPause;
        var popup = MessageCallBackPopupPanel.INSTACNE;
        if (popup != null && popup.IsActive) return TapFirstButton(popup) ? StepPause : 0;

        var outOfHints = OutOfHintPanel.Instance;
        if (outOfHints != null && outOfHints.IsActive)
        {
            if (Stop(AutoplayMoment.OutOfHints, 0.5f)) return 0;
            return TapNamed(outOfHints, "CloseButton") ? StepPause : 0;
        }
        var outOfCoins = OutOfCoinPanel.Instance;
        if (outOfCoins != null && outOfCoins.IsActive) return TapNamed(outOfCoins, "CloseButton") ? StepPause : 0;

        var end = EndGamePanel.Instance;
        if (end != null && end.IsActive) return OnEndScreen(end);

        var playing = PlayingPanel.Instance;
        if (playing == null || !playing.IsActive) return 0;
        if (playing.HomePart != null && playing.HomePart.activeSelf)
        {
            if (Stop(AutoplayMoment.Home, 0.8f)) return 0;
            if (LevelsPlayed >= levelsToPlay) { Finished = true; return 0; }
            return TapNamed(playing, "PlayButton") ? LookAtLevel : 0;
        }
        return InPlay(playing);
    }

    private float OnEndScreen(EndGamePanel end)
    {
        if (countedEndScreen == null)
        {
            countedEndScreen = end.gameObject;
            LevelsPlayed++;
            Scene.Log.Info($"Autoplay: level {LevelsPlayed} of {levelsToPlay} done");
            // The coins leave the reward 0.8 s after the screen opens and are in the air for about a second.
            if (Stop(AutoplayMoment.End, 1.45f)) return 0;
            return WatchCoins;
        }
        if (LevelsPlayed >= levelsToPlay) { Finished = true; return 0; }
        if (!TapNamed(end, "NextButton")) return 0;
        countedEndScreen = null;
        return LookAtLevel;
    }

    private float InPlay(PlayingPanel playing)
    {
        var game = GameController.Instance;
        var ui = UIManager.Instance;
        var levels = LevelManage.Instance;
        if (game == null || !game.IsPlaying || ui == null || !ui.IsPlayPanelOnTop || levels == null) return 0;
        var map = levels.currentLevelMap?.GetComponent<NormalLevelMap>();
        var camera = CameraController.Instance?.UICam ?? Scene.Rendering.MainCamera;
        if (map == null || camera == null) return 0;
        if (held != null) return FinishDrag(camera);
        if (Stalled(levels.currentLevel, map)) return 0;
        if (CameraZoom.IsZooming()) return 0;

        // A hint on show is followed: its piece goes to its slot first.
        var hint = HintUIManage.Instance;
        if (hint != null && hint.IsShowing)
        {
            if (Stop(AutoplayMoment.Hint, 0f)) return 0;
            if (hint.item != null && hint.slot != null && Movable(hint.item)) return Drag(camera, hint.item, hint.slot);
        }
        else if (hintAskedFor != levels.currentLevel)
        {
            // Once a level a hint is asked for; with none left the out-of-hints offer opens instead.
            hintAskedFor = levels.currentLevel;
            if (TapNamed(playing, "HintButton")) return LookAtLevel;
        }

        foreach (var piece in map.listItem)
        {
            if (!Movable(piece)) continue;
            var slot = PieceDrag.KeySlotFor(map, piece);
            if (slot != null) return Drag(camera, piece, slot);
        }
        return 0;
    }

    /// <summary>Gives the level up when no piece has been placed on it for <see cref="StallSeconds"/>, whatever the
    /// reason (drops that never fit, a slot out of reach), so the run can never go round for ever.</summary>
    private bool Stalled(int level, NormalLevelMap map)
    {
        int placed = map.listItem.Count(p => p != null && !p.IsDestroyed && p.bIsPlaced);
        float now = Scene.Time.unscaledTime;
        if (level != watchedLevel || placed > watchedPlaced)
        {
            watchedLevel = level;
            watchedPlaced = placed;
            progressAt = now;
            return false;
        }
        if (now - progressAt < StallSeconds) return false;
        progressAt = now;
        GiveUpLevel($"no piece placed for {StallSeconds:0} s");
        return true;
    }

    private static bool Movable(Item? piece) =>
        piece != null && !piece.IsDestroyed && !piece.bIsPlaced && !piece.bIsMoving && !piece.bIsTouching;

    private float Drag(Camera camera, Item piece, ISlot slot)
    {
        held = piece;
        heldFor = slot;
        pressedAt = PieceDrag.PressPoint(camera, piece);
        PieceDrag.QueuePress(Touches, pressedAt);
        return 0.01f;
    }

    private float FinishDrag(Camera camera)
    {
        var piece = held!;
        var slot = heldFor!;
        held = null;
        heldFor = null;
        var picked = ItemManage.Instance?.selectedItem;
        if (picked != null && picked != piece)
        {
            // Pressing again would pick the same wrong piece every time: the level cannot be played this way.
            PieceDrag.QueueMoveAndRelease(Touches, pressedAt, pressedAt);
            GiveUpLevel($"the press on piece {piece.id} picked piece {picked.id}");
            return 0;
        }
        if (piece.IsDestroyed || !piece.bIsTouching)
        {
            // A press that missed the piece is simply let go, and tried again a few times.
            PieceDrag.QueueMoveAndRelease(Touches, pressedAt, pressedAt);
            if (++missedPresses >= MissedPressLimit) GiveUpLevel($"{missedPresses} presses on piece {piece.id} picked nothing");
            return StepPause;
        }
        missedPresses = 0;
        PieceDrag.QueueMoveAndRelease(Touches, pressedAt, PieceDrag.ReleasePoint(camera, piece, slot));
        return StepPause;
    }

    /// <summary>A level that cannot be played by touches is skipped the way a player gives one up: the skip button
    /// and its video, watched through. Without a skip button, or when the skip did not work, the run ends.</summary>
    private void GiveUpLevel(string why)
    {
        missedPresses = 0;
        int level = LevelManage.Instance?.currentLevel ?? -1;
        var playing = PlayingPanel.Instance;
        // A skip already tried on this level did not take it away: asking again would go round for ever.
        if (skipping != level && playing != null && TapNamed(playing, "SkipButton"))
        {
            Scene.Log.Error($"Autoplay: giving up level {level}: {why}; skipping it");
            skipping = level;
            return;
        }
        Scene.Log.Error($"Autoplay: giving up level {level}: {why}; ending the run");
        EndedEarly = true;
        Finished = true;
    }

    /// <summary>Ends the run here, a moment later, when this is the moment asked for.</summary>
    private bool Stop(AutoplayMoment moment, float afterSeconds)
    {
        if (stopAt != moment) return false;
        Scene.Log.Info($"Autoplay: stopping at {moment}");
        stopping = true;
        StartCoroutine(FinishAfter(afterSeconds));
        return true;
    }

    private IEnumerator FinishAfter(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        Finished = true;
    }

    private bool CloseAdvert()
    {
        if (skipping >= 0 && LevelManage.Instance?.currentLevel != skipping) skipping = -1;
        var network = MasterControl.Instance?.GetComponentInChildren<LocalAdNetwork>();
        if (network == null || !network.IsShowing || network.overlay is not UiAdOverlayView view) return false;
        // The skip video runs to its end, or it earns nothing.
        if (skipping >= 0 && network.ShowingKind == LocalAdKind.RewardedVideo) return true;
        Tap(view.CloseButton.gameObject);
        return true;
    }

    private bool TapNamed(Component root, string name)
    {
        var target = root.transform.FindDescendant(name)?.gameObject;
        if (target == null || !target.activeInHierarchy) return false;
        Tap(target);
        return true;
    }

    private bool TapFirstButton(Component root)
    {
        var button = root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.isActiveAndEnabled && b.IsInteractable());
        if (button == null) return false;
        Tap(button.gameObject);
        return true;
    }

    private void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return;
        var centre = rect.GetScreenRect().center;
        Touches.Tap(centre.X, centre.Y).Hold(1);
    }

}
