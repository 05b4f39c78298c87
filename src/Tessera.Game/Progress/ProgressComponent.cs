using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Progress;

/// <summary>
/// The gift-box bar: wins counted towards the current box, and the list of targets (the first box needs the
/// first target, later boxes the next ones, the last repeats). The list is stored at the first launch so a
/// later change on the scene does not move the goal posts for a player who is already filling a bar.
/// </summary>
[WorldService]
public class ProgressComponent : Component
{
    public const int FallbackTarget = 5;

    public static ProgressComponent? Instance => World.Current?.Services.Get<ProgressComponent>();

    public string ProgressName = "GIFT_BOX";
    public string progressData = "5,10";
    public List<int> listData = new();
    public int currentIndex;
    public int currentProgress;

    // The keys are read on celebration frames: made once per name rather than on every read.
    private string? keysFor, dataKey, indexKey, valueKey;
    private string DataKey => Keys().data;
    private string IndexKey => Keys().index;
    private string ValueKey => Keys().value;

    private (string data, string index, string value) Keys()
    {
        if (!ReferenceEquals(keysFor, ProgressName))
        {
            keysFor = ProgressName;
            dataKey = ProgressName + "_DATA";
            indexKey = ProgressName + "_INDEX";
            valueKey = ProgressName + "_VALUE";
        }
        return (dataKey!, indexKey!, valueKey!);
    }

    protected override void Start()
    {
        if (FirstRunReset.Claim(this)) FirstInit();
        else CompleteFirstInit();
        FetchData();
    }

    /// <summary>One more win towards the current box; not capped at the target.</summary>
    public void OnProgressGain() => PlayerPrefs.SetInt(ValueKey, Math.Max(PlayerPrefs.GetInt(ValueKey, 0), 0) + 1);

    public int GetProgressValue() => PlayerPrefs.GetInt(ValueKey, 0);

    /// <summary>Wins over the current target; above 1 when more wins were counted than the box needs.</summary>
    public float GetProgress()
    {
        FetchData();
        int target = CurrentTarget();
        if (target < 1) return 0f;
        return GetProgressValue() / (float)target;
    }

    /// <summary>The box was opened: move to the next target (the last one repeats) and start the bar from 0.</summary>
    public void OnProgressComplete()
    {
        if (currentIndex < listData.Count - 1) currentIndex++;
        PlayerPrefs.SetInt(IndexKey, currentIndex);
        PlayerPrefs.SetInt(ValueKey, 0);
    }

    public void FetchData()
    {
        currentIndex = PlayerPrefs.GetInt(IndexKey, 0);
        var stored = PlayerPrefs.GetString(DataKey, "5");
        // Parsed again only when the stored list changed.
        if (stored == progressData && listData.Count > 0) return;
        progressData = stored;
        listData = Parse(progressData);
    }

    public void FirstInit()
    {
        if (string.IsNullOrEmpty(progressData)) progressData = "5";
        PlayerPrefs.SetString(DataKey, progressData);
        PlayerPrefs.SetInt(IndexKey, 0);
        PlayerPrefs.SetInt(ValueKey, 0);
        listData = Parse(progressData);
    }

    /// <summary>A first launch cut short may have left the targets unstored; a later one stores what the first would
    /// have. A count outside 0..<see cref="SavedValueLimits.GiftBoxCountLimit"/> is damage: it would overflow on the
    /// next win and lock the box, so it is set to a full box (the reward stays due) with a warning.</summary>
    private void CompleteFirstInit()
    {
        if (!PlayerPrefs.HasKey(DataKey) && !string.IsNullOrEmpty(progressData))
        {
            PlayerPrefs.SetString(DataKey, progressData);
            Scene.Log.Warning($"First run completed: the gift-box targets {DataKey} written");
        }
        FirstRunReset.CompleteMissing(this, [(IndexKey, 0), (ValueKey, 0)], "the gift box");
        FetchData();
        int count = GetProgressValue();
        if (count >= 0 && count <= SavedValueLimits.GiftBoxCountLimit) return;
        int repaired = count < 0 ? 0 : CurrentTarget();
        PlayerPrefs.SetInt(ValueKey, repaired);
        Scene.Log.Warning($"Saved gift-box count {ValueKey} was {count}; set to {repaired}");
    }

    // A stored index beyond the list (the list was shortened) reads the last target rather than failing.
    private int CurrentTarget() =>
        listData.Count == 0 ? FallbackTarget : listData[Math.Clamp(currentIndex, 0, listData.Count - 1)];

    /// <summary>Comma-separated targets; a value of 0 or below stands for 5. A damaged stored list must not lock
    /// the gift box for good, so pieces that are not numbers are skipped and an empty list means one box of 5.</summary>
    internal static List<int> Parse(string data)
    {
        var list = new List<int>();
        foreach (var piece in data.Split(','))
        {
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) continue;
            list.Add(value <= 0 ? FallbackTarget : value);
        }
        if (list.Count == 0) list.Add(FallbackTarget);
        return list;
    }
}
