/*
 * Plays made levels through the screens of a headless session, from the tap that asks for one to
 * the end screen's pay and the daily record. A session is given either the real generator or a
 * source that always throws, and saved progress is written before launch where a test needs it.
 * Making runs as a job off the main loop, so a test that asks for a level calls Made before it
 * looks at the result: it waits for the job and then steps frames so the game can take it up.
 * After that the pieces are dragged home and the end screen is awaited.
 */
using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.LevelCode;
using Tessera.Game.UI.Popup;
using Tessera.Levels;

namespace Tessera.Game.Tests.Scenario;

/// <summary>Made levels with the real generator, played through the screens: today's puzzle from home, a code typed
/// and pasted on the code screen, the new puzzle after the last level, and the fallback when nothing can be made.</summary>
public sealed class FreshLevelSessionTests
{
    /// <summary>
    /// The daily code and the record's dates follow the day, so the tests that name them put this
    /// instant in place of the clock before asking for anything.
    /// </summary>
    private static readonly DateTime ChristmasEve = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// One session carries both halves, so the second also shows that a code's level leaves the
    /// daily record from the first as it was. The first daily win pays 50, the code's level 5.
    /// </summary>
    [Fact]
    public void Todays_puzzle_from_home_then_a_typed_code_from_the_code_screen()
    {
        using var s = new GameSession(new FreshLevelMaker());
        var fresh = LevelManage.Instance!.fresh!;
        fresh.utcNow = () => ChristmasEve;
        var tick = s.Playing.dailySolvedMark!;
        Assert.False(tick.activeSelf);

        // Daily: made behind the waiting overlay, then played at once.
        s.Tap(s.Playing, "DailyButton");
        Assert.True(UIManager.Instance!.PleaseWaitPanel!.activeSelf, "the waiting overlay shows while the level is made");
        Made(s);
        var daily = fresh.Current!;
        Assert.Equal((FreshLevelKind.Daily, "TS3-8MF7-TGYV"), (daily.Kind, daily.Code.ToString()));
        Assert.False(UIManager.Instance.PleaseWaitPanel.activeSelf);
        Assert.Equal("DAILY", s.Playing.levelText!.text);
        Assert.True(GameController.Instance!.IsPlaying && UIManager.Instance.IsPlayPanelOnTop);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens");
        Assert.Equal("+50", s.EndGame.coinGetText!.text);
        Assert.Equal("DAILY TS3-8MF7-TGYV", s.EndGame.madeLevelRow!.codeText!.text);
        Assert.False(s.EndGame.levelText!.gameObject.activeSelf);
        s.Tap(s.EndGame, "CopyButton");
        Assert.Equal("TS3-8MF7-TGYV", s.World.Clipboard.GetText());
        Assert.Equal(MadeLevelRow.CopiedCaption, s.EndGame.madeLevelRow!.copyButtonText!.text);
        var record = fresh.Record;
        // A first solve gives one day solved and a streak of one, dated by the replaced clock and
        // not by the machine's.
        Assert.Equal((1, 1, new DateOnly(2026, 12, 24)), (record.DaysSolved, record.Streak, record.LastSolved));
        Assert.True(record.BestSeconds > 0);
        Assert.StartsWith("STREAK 1   BEST 0:", s.EndGame.madeLevelRow!.dailyRecordText!.text);
        Assert.EndsWith("1 DAY", s.EndGame.madeLevelRow!.dailyRecordText.text);
        // A made level is no step through the shipped ones.
        Assert.Equal(1, s.Prefs.GetInt("M_0_L_1", -1));
        // A pass on a shipped level stores 2 for it and 1 for the next. Had the daily counted as
        // level 1, these two would read 2 and 1 instead of 1 and 0.
        Assert.Equal(0, s.Prefs.GetInt("M_0_L_2", -1));

        s.StepSeconds(2.5f);
        s.Tap(s.EndGame, "HomeButton");
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf && !s.EndGame.IsActive, 3));
        Assert.Equal("LEVEL 1", s.Playing.levelText.text);
        // Going home lets go of the made level, which is why the caption is back to the shipped
        // level still waiting to be played.
        Assert.Null(fresh.Current);
        Assert.True(tick.activeSelf, "home shows today's puzzle solved");

        // A code: a typo is caught and named, the mended code plays.
        s.Tap(s.Playing, "CodeButton");
        var screen = Assert.IsType<LevelCodePanel>(s.Playing.codeScreen);
        Assert.True(screen.IsActive);
        // Typed in lower case and shown in capitals. The last character is the wrong one: the code
        // that plays ends in 2, not 0.
        s.Host.Input.Type("ts3-ahef-9yx0");
        s.Step(2);
        Assert.Equal("TS3-AHEF-9YX0", screen.Typed);
        s.Tap(screen, "PlayButton");
        Assert.True(screen.IsActive, "a mistyped code stays on the screen");
        Assert.Contains("typo", screen.messageText!.text);
        // Backspace removes the 0 and the 2 takes its place, so TS3-AHEF-9YX0 becomes
        // TS3-AHEF-9YX2 without retyping the rest.
        s.Host.Input.Type("\b2");
        s.Step(2);
        s.Tap(screen, "PlayButton");
        Made(s);
        Assert.False(screen.IsActive);
        Assert.Equal((FreshLevelKind.Code, "TS3-AHEF-9YX2"), (fresh.Current!.Kind, fresh.Current.Code.ToString()));
        Assert.Equal("PUZZLE", s.Playing.levelText.text);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens after the code's level");
        // Anyone can play a code again and again: it pays like a replay.
        Assert.Equal("+5", s.EndGame.coinGetText.text);
        Assert.False(s.EndGame.madeLevelRow!.dailyRecordText.gameObject.activeSelf);
        Assert.Equal(1, fresh.Record.DaysSolved);
    }

    /// <summary>
    /// The saved record holds one solve, made the day before the replaced clock's day. The streak
    /// of 1 still stands on the next day, while the tick, which speaks for today only, is off.
    /// </summary>
    [Fact]
    public void A_pasted_code_is_read_and_the_next_day_the_daily_button_is_unticked()
    {
        using var s = new GameSession(new FreshLevelMaker(), SolvedYesterday);
        var fresh = LevelManage.Instance!.fresh!;
        fresh.utcNow = () => ChristmasEve;
        // Home was already shown during launch, under the real clock; showing it again makes the
        // tick follow the replaced day.
        s.Playing.ActiveHome();
        Assert.False(s.Playing.dailySolvedMark!.activeSelf);
        Assert.Equal(1, fresh.Record.CurrentStreak(fresh.Today));

        s.Tap(s.Playing, "CodeButton");
        var screen = Assert.IsType<LevelCodePanel>(s.Playing.codeScreen);
        // Outer blanks, a line end, lower case and spaces for hyphens are all accepted, and the
        // field shows the code in its usual form.
        s.World.Clipboard.SetText("  ts3 ahef 9yx2\n");
        s.Tap(screen, "PasteButton");
        Assert.Equal("TS3-AHEF-9YX2", screen.Typed);
        s.World.Clipboard.SetText("");
        s.Tap(screen, "PasteButton");
        Assert.Contains("no text", screen.messageText!.text);
        s.Tap(screen, "CloseButton");
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf && !screen.IsActive, 2));
    }

    /// <summary>
    /// No generator is needed: PLAY is pressed only on a mistyped code, which never gets as far as
    /// making a level. The message is followed through each edit, from typo to prompt to ready and
    /// back to prompt.
    /// </summary>
    [Fact]
    public void The_old_error_goes_as_soon_as_the_code_reads_right_and_a_huge_paste_stays_inside_the_field()
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "CodeButton");
        var screen = Assert.IsType<LevelCodePanel>(s.Playing.codeScreen);
        s.Host.Input.Type("TS1-AHEF-9YEQ");
        s.Step(2);
        s.Tap(screen, "PlayButton");
        Assert.Contains("typo", screen.messageText!.text);
        s.Host.Input.Type("\b");
        s.Step(2);
        Assert.Equal(LevelCodePanel.Prompt, screen.messageText.text);
        s.Host.Input.Type("Z");
        s.Step(2);
        Assert.Equal("Ready to play.", screen.messageText.text);
        s.Host.Input.Type("\b");
        s.Step(2);
        Assert.Equal(LevelCodePanel.Prompt, screen.messageText.text);
        s.Host.Input.Type("Z");
        s.Step(2);

        // Ten megabytes of text: the field keeps a code's length, in a size that fits, and says what is wrong.
        s.World.Clipboard.SetText(new string('W', 10_000_000));
        s.Tap(screen, "PasteButton");
        // The length limit alone does not keep the text inside the field, as a W is a wide letter;
        // the width is therefore measured as well.
        Assert.True(screen.Typed.Length <= LevelCodePanel.MaxLength);
        var field = screen.fieldText!;
        Assert.True(field.preferredWidth <= field.rectTransform!.rect.width, $"{field.preferredWidth} wide in a field of {field.rectTransform.rect.width}");
        Assert.Contains("longer than a level code", screen.messageText.text);
        s.World.Clipboard.SetText("ts1 ahef 9yez");
        s.Tap(screen, "PasteButton");
        Assert.Equal("Ready to play.", screen.messageText.text);
        // Whatever size the long text was shown in, a code of normal length is back at the field's
        // full size.
        Assert.Equal(screen.fieldFontSize, field.fontSize);
    }

    /// <summary>
    /// Three wins in one session: a shipped level, a new puzzle paying 50, and the same puzzle
    /// replayed for 5.
    /// </summary>
    [Fact]
    public void After_the_last_level_new_puzzle_stands_beside_next_random_and_pays_like_a_first_pass()
    {
        using var s = new GameSession(new FreshLevelMaker(), AllLevelsOpened);
        Assert.True(LevelManage.Instance!.IsCompleteAllLevel);
        s.Tap(s.Playing, "PlayButton");
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        Assert.Equal(EndGamePanel.NextRandomCaption, s.EndGame.nextButtonText!.text);
        Assert.True(s.EndGame.newPuzzleButton!.activeSelf);
        var next = s.EndGame.nextButtonRect!.GetScreenRect();
        var puzzle = s.EndGame.newPuzzleButton.GetComponent<RectTransform>()!.GetScreenRect();
        // Compared as screen rectangles, so the check holds whatever parents the two buttons are
        // placed under.
        Assert.False(next.Overlaps(puzzle), "the two buttons stand side by side");
        s.StepSeconds(2.5f);

        s.Tap(s.EndGame, "NewPuzzleButton");
        Made(s);
        // When no level came out, the failure text carries the session's FRESH log lines, which
        // tell why.
        Assert.True(LevelManage.Instance.fresh!.Current != null, string.Join("\n", s.Lines.Where(l => l.Contains("FRESH", StringComparison.Ordinal))));
        var made = LevelManage.Instance.fresh.Current!;
        Assert.Equal((FreshLevelKind.NewPuzzle, DifficultyBand.Hardest), (made.Kind, made.Code.Band));
        // Read between the shipped level's win and the puzzle's, so the difference below is the
        // puzzle's pay alone.
        int coins = CoinManage.GetGem();
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        Assert.Equal("+50", s.EndGame.coinGetText!.text);
        Assert.Equal(coins + 50, CoinManage.GetGem());
        Assert.StartsWith("PUZZLE TS3-", s.EndGame.madeLevelRow!.codeText!.text);

        // Played again from the end screen, the same puzzle pays like a replay.
        s.StepSeconds(2.5f);
        s.Tap(s.EndGame, "ReplayButton");
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 3));
        // The very same object is in play: a replay makes nothing anew, so there is no job to wait
        // for here.
        Assert.Same(made, LevelManage.Instance.fresh.Current);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        Assert.Equal("+5", s.EndGame.coinGetText.text);
    }

    /// <summary>
    /// The source throws inside the job. The game must then drop the waiting overlay, start a
    /// shipped level, open a message and log the exception's text, all without a made level left as
    /// current.
    /// </summary>
    [Fact]
    public void A_level_that_cannot_be_made_falls_back_to_a_shipped_one_and_says_so()
    {
        using var s = new GameSession(new FailingSource());
        s.Tap(s.Playing, "DailyButton");
        Made(s);
        Assert.Null(LevelManage.Instance!.fresh!.Current);
        Assert.StartsWith("LEVEL ", s.Playing.levelText!.text);
        Assert.True(GameController.Instance!.IsPlaying, "a shipped level is in play instead");
        Assert.False(UIManager.Instance!.PleaseWaitPanel!.activeSelf);
        Assert.True(MessageCallBackPopupPanel.INSTACNE!.IsActive);
        Assert.Contains("could not be made", MessageCallBackPopupPanel.INSTACNE.questionText);
        Assert.Contains(s.Lines, l => l.Contains("no seed gave a level", StringComparison.Ordinal));
    }

    /// <summary>
    /// In a new session only level 1 is open, so it is the one level that can stand in.
    /// </summary>
    [Fact]
    public void A_typed_code_that_cannot_be_made_stands_in_an_opened_level_and_its_win_opens_nothing_above_2()
    {
        using var s = new GameSession(new FailingSource());
        s.Tap(s.Playing, "CodeButton");
        var screen = Assert.IsType<LevelCodePanel>(s.Playing.codeScreen);
        s.Host.Input.Type("TS1-T29K-QFD8");
        s.Step(2);
        s.Tap(screen, "PlayButton");
        Made(s);
        Assert.Equal("This puzzle could not be made here.<br>Here is level 1 instead.", MessageCallBackPopupPanel.INSTACNE!.questionText);
        s.Tap(MessageCallBackPopupPanel.INSTACNE, "OkButton");
        Assert.Equal(1, LevelManage.Instance!.currentLevel);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        for (int level = 3; level <= LevelManage.Instance.LevelCount(0); level++)
            Assert.Equal(0, s.Prefs.GetInt(LevelManage.LevelKey(0, level), 0));
    }

    /// <summary>
    /// Levels 1 to 5 are saved as passed (2) and level 6 as opened only (1). Level 6 is also the
    /// last played, yet it must not be drawn, since a win on it would move progress on.
    /// </summary>
    [Fact]
    public void Further_on_the_stand_in_is_always_a_level_already_passed()
    {
        using var s = new GameSession(new FailingSource(), p =>
        {
            p.SetInt(FirstOpenController.FirstStartKey, 0);
            for (int n = 1; n <= 6; n++) p.SetInt(LevelManage.LevelKey(0, n), n < 6 ? 2 : 1);
            p.SetInt(LevelManage.LastPlayKey(0), 6);
        });
        var fresh = LevelManage.Instance!.fresh!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            // Asked for directly and not through the code screen, so the message each failure
            // opens need not be closed between rounds. The changing number gives each round its
            // own code.
            Assert.True(fresh.PlayCode(LevelCode.Make(3, i)));
            Made(s);
            seen.Add(LevelManage.Instance.currentLevel);
        }
        Assert.All(seen, level => Assert.InRange(level, 1, 5));
        // The range check alone would also pass if one level came up twenty times.
        Assert.True(seen.Count > 1, "the stand-in is drawn, not always the same");
    }

    // The level is made off the main loop: the test waits for the job itself (a quick one may have been picked up
    // already, during the tap's frames), then lets a frame pick it up.
    private static void Made(GameSession s)
    {
        // Null when no job is left to wait for; the frames below are stepped either way.
        var job = LevelManage.Instance!.fresh!.Job;
        // Wait rethrows a failed job's exception wrapped in an AggregateException. It is swallowed
        // because a failed making is a result some tests want, and each test judges the outcome by
        // what the game shows.
        try { job?.Wait(); } catch (AggregateException) { }
        // and the screen that asked for it finishes closing.
        s.StepSeconds(0.3f);
        Assert.False(LevelManage.Instance.fresh.IsMaking);
    }

    /// <summary>
    /// Built with the record's own Solved and Format, so the saved text stays in the form the game
    /// reads if that form changes.
    /// </summary>
    private static void SolvedYesterday(FilePreferenceStore prefs) =>
        prefs.SetString(DailyRecord.Key, DailyRecord.Empty.Solved(new DateOnly(2026, 12, 23), 50).Format());

    /// <summary>
    /// Every level is saved as opened (1), none as passed (2), and that is enough for the game to
    /// count all levels complete.
    /// </summary>
    private static void AllLevelsOpened(FilePreferenceStore prefs)
    {
        prefs.SetInt(FirstOpenController.FirstStartKey, 0);
        for (int level = 1; level <= 100; level++) prefs.SetInt(LevelManage.LevelKey(0, level), 1);
        prefs.SetInt(LevelManage.LevelKey(0, 101), 1);
        // The "all levels passed" message was seen in that earlier session.
        prefs.SetInt(LevelManage.FirstCompleteKey, 0);
    }

    /// <summary>
    /// Fails on the first call whatever the code, with the exception type a source uses to say that
    /// no level came out.
    /// </summary>
    private sealed class FailingSource : IFreshLevelSource
    {
        public LevelTemplate Make(LevelCode code, CancellationToken cancel) => throw new FreshLevelException("no seed gave a level");
    }
}
