using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Content.Levels;
using Tessera.Game.Level;
using Tessera.Game.UI;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Fresh;

/// <summary>
/// Plays levels made on this machine: the daily puzzle, a typed code, a new puzzle after the last shipped level.
/// The generator runs as a background task, polled once a frame while the waiting overlay shows; its level is then
/// built and started through the level manager. A level that cannot be made falls back to a shipped one, and the
/// player is told. Lives beside the level manager, which reaches it as <see cref="LevelManage.fresh"/>.
/// </summary>
public sealed class FreshLevels : Component
{
    public const string FallbackMessage = "This puzzle could not be made here.<br>Here is level {0} instead.";
    public const string NoGeneratorMessage = "This game has no level generator.<br>Here is level {0} instead.";

    /// <summary>The generator; without one every request falls back to a shipped level.</summary>
    public IFreshLevelSource? source;
    /// <summary>A level to open once the game is up, from the command line.</summary>
    public FreshStart? openAtStart;
    internal Func<DateTime> utcNow = static () => DateTime.UtcNow;

    private Task<LevelTemplate>? job;
    private CancellationTokenSource? cancel;
    private (LevelCode code, FreshLevelKind kind, DateOnly? day) pending;
    // Puts back the screen the request came from when the player cancels it; null when that screen is still there.
    private Action? backTo;
    private float startedAt;
    // The made level in play has been won once: playing it again pays like a replay.
    private bool wonOnce;

    /// <summary>The made level set up last, until a shipped level replaces it.</summary>
    public FreshLevel? Current { get; private set; }

    /// <summary>The level being made; tests wait on it instead of on the clock.</summary>
    internal Task? Job => job;

    /// <summary>A level is being made.</summary>
    public bool IsMaking => job != null;

    /// <summary>Why the last request fell back to a shipped level; null after one that worked.</summary>
    public string? LastError { get; private set; }

    public DateOnly Today => DailyPuzzle.Today(utcNow());

    public DailyRecord Record => DailyRecord.Load(Today);

    /// <summary>The daily puzzle of <paramref name="day"/> (today when null) in the player's band.</summary>
    public LevelCode DailyCode(DateOnly? day = null)
    {
        var levels = LevelManage.Instance;
        int band = DifficultyBand.ForProgress(levels?.GetMaxLevelCanPlay(0) ?? 1);
        return DailyPuzzle.CodeFor(day ?? Today, band);
    }

    public bool PlayDaily(DateOnly? day = null)
    {
        var d = day ?? Today;
        return Request(DailyCode(d), FreshLevelKind.Daily, d);
    }

    /// <param name="backTo">Reopens the screen that asked, should the player cancel.</param>
    public bool PlayCode(LevelCode code, Action? backTo = null) => Request(code, FreshLevelKind.Code, null, backTo);

    /// <summary>A level nobody has seen, in the hardest band: what comes after the last shipped level.</summary>
    public bool PlayNewPuzzle(Action? backTo = null) =>
        Request(LevelCode.Make(DifficultyBand.Hardest, Scene.Random.Range(0, LevelCode.MaxSeed)), FreshLevelKind.NewPuzzle, null, backTo);

    /// <summary>Starts making the level; false while another is being made.</summary>
    /// <param name="backTo">Reopens the screen that asked, should the player cancel; null when it stays open.</param>
    public bool Request(LevelCode code, FreshLevelKind kind, DateOnly? day, Action? backTo = null)
    {
        if (job != null) return false;
        pending = (code, kind, day);
        this.backTo = backTo;
        UIManager.Instance?.PleaseWaitPanelOn();
        if (source == null)
        {
            FallBack(NoGeneratorMessage, "no level generator");
            return true;
        }
        Scene.Log.Info($"FRESH LEVEL: making {code} ({kind})");
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var generator = source;
        job = Task.Run(() => generator.Make(code, token), token);
        return true;
    }

    /// <summary>The made level again from its kept template, without making it anew.</summary>
    public void Replay()
    {
        if (Current != null) SetUp(Current);
    }

    /// <summary>The win of the made level in play: a daily puzzle's solve goes into its record.</summary>
    public void OnWin()
    {
        wonOnce = Current != null;
        if (Current is not { Kind: FreshLevelKind.Daily, Day: { } day }) return;
        // A puzzle of a day still to come (opened by its date) is played, but counts for no day yet.
        if (day > Today) return;
        float seconds = Scene.Time.time - startedAt;
        DailyRecord.Load(Today).Solved(day, seconds).Save();
        Scene.Log.Info($"FRESH LEVEL: daily {day:yyyy-MM-dd} solved in {seconds:0.0} s");
    }

    /// <summary>A shipped level was set up: no made level is in play any more.</summary>
    public void Forget()
    {
        Current = null;
        wonOnce = false;
    }

    /// <summary>Whether a made level pays like a replay: one won already and played again, a code anyone can play
    /// again and again, or a daily puzzle already solved that day.</summary>
    public bool PaysLikeReplay(FreshLevel level) => (wonOnce && level == Current) || level.Kind switch
    {
        FreshLevelKind.Code => true,
        FreshLevelKind.Daily => level.Day is { } day && DailyRecord.Load(Today).IsSolved(day),
        _ => false,
    };

    // The home screen is set up by now; a requested level then replaces it as soon as it is made.
    protected override void Start()
    {
        if (openAtStart == null || !openAtStart.Take(out var request)) return;
        if (request.Code is { } code) PlayCode(code);
        else if (request.Day is { } day) PlayDaily(day);
    }

    /// <summary>
    /// The player gave up waiting: the making is told to stop (it checks between attempts and its result is
    /// dropped), the waiting overlay goes and the screen the request came from is back, with the close click.
    /// </summary>
    public void CancelMaking()
    {
        if (job == null) return;
        var abandoned = job;
        var source = cancel;
        job = null;
        cancel = null;
        source?.Cancel();
        // The task may still be in an attempt; its token source is released once it has seen the cancel.
        abandoned.ContinueWith(static (t, s) =>
        {
            _ = t.Exception;
            (s as CancellationTokenSource)?.Dispose();
        }, source, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        Scene.Log.Info($"FRESH LEVEL: making {pending.code} cancelled");
        UIManager.Instance?.PleaseWaitPanelOff();
        SoundManage.Instance?.Play_ClickClose();
        var back = backTo;
        backTo = null;
        back?.Invoke();
    }

    protected override void Update()
    {
        if (job == null || !job.IsCompleted) return;
        var done = job;
        job = null;
        backTo = null;
        cancel?.Dispose();
        cancel = null;
        if (done.IsCompletedSuccessfully)
        {
            LastError = null;
            UIManager.Instance?.PleaseWaitPanelOff();
            wonOnce = false;
            SetUp(new FreshLevel(pending.code, pending.kind, done.Result, pending.day));
            return;
        }
        var why = done.Exception?.InnerException?.Message ?? "cancelled";
        FallBack(FallbackMessage, why);
    }

    protected override void OnDestroy()
    {
        cancel?.Cancel();
    }

    private void SetUp(FreshLevel level)
    {
        var levels = LevelManage.Instance;
        if (levels == null) return;
        GameObject root;
        try
        {
            root = LevelTemplateBuilder.Build(level.Template);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            FallBack(FallbackMessage, "the made level did not build: " + e.Message);
            return;
        }
        bool replayPay = PaysLikeReplay(level);
        Current = level;
        levels.SetUpFresh(level, root, replayPay);
        startedAt = Scene.Time.time;
        PlayingPanel.Instance?.Active();
    }

    // The player asked to play; a shipped level is played instead, and they are told why.
    private void FallBack(string message, string why)
    {
        LastError = why;
        backTo = null;
        UIManager.Instance?.PleaseWaitPanelOff();
        Scene.Log.Error($"FRESH LEVEL: {pending.code} could not be made ({why}); playing a shipped level instead");
        var levels = LevelManage.Instance;
        if (levels == null) return;
        int level = levels.PickOpenedLevel();
        levels.SetUp(0, level);
        PlayingPanel.Instance?.Active();
        MessageCallBackPopupPanel.INSTACNE?.Active(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, level));
    }
}
