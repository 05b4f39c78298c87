using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Fresh;
using Tessera.Game.Level;

namespace Tessera.Game.UI.EndGame;

/// <summary>
/// The end screen's row for a made level: its code with a copy button, where the level caption stands for a
/// shipped level, and after a daily puzzle its record (streak, best time, days solved) over the title.
/// </summary>
public class MadeLevelRow : Component
{
    public const string CopyCaption = "COPY";
    public const string CopiedCaption = "COPIED";

    public Text? codeText;
    public Text? copyButtonText;
    /// <summary>The daily puzzle's record after its win: streak, best time, days solved.</summary>
    public Text? dailyRecordText;

    /// <summary>Shows the row for <paramref name="made"/>, or hides it (and the record) for a shipped level.</summary>
    public void Show(FreshLevel? made)
    {
        gameObject.SetActive(made != null);
        if (made != null && codeText != null) codeText.text = made.Caption + " " + made.Code;
        if (copyButtonText != null) copyButtonText.text = CopyCaption;
        bool daily = made?.Kind == FreshLevelKind.Daily;
        dailyRecordText?.gameObject.SetActive(daily);
        if (daily && dailyRecordText != null) dailyRecordText.text = RecordLine(LevelManage.Instance?.fresh?.Record ?? DailyRecord.Empty);
    }

    public static string RecordLine(DailyRecord record)
    {
        int best = (int)MathF.Round(Math.Clamp(record.BestSeconds, 0f, 359_999f));
        return $"STREAK {record.Streak}   BEST {best / 60}:{best % 60:00}   {record.DaysSolved} {(record.DaysSolved == 1 ? "DAY" : "DAYS")}";
    }

    public void ButtonCopyCode()
    {
        var made = LevelManage.Instance?.fresh?.Current;
        if (made == null) return;
        Scene.Clipboard.SetText(made.Code.ToString());
        if (copyButtonText != null) copyButtonText.text = CopiedCaption;
        SoundManage.Instance?.Play_ButtonClick();
    }
}
