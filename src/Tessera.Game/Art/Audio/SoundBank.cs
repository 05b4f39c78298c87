using Tessera.Engine;

namespace Tessera.Game.Art.Audio;

/// <summary>
/// Every clip the game plays, synthesised once per process and shared: scene reloads and the many worlds of a test
/// run reuse the same samples instead of making them again.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// One thread builds the bank while others wait. If the factory throws, Lazy caches the
    /// exception and rethrows it on later reads, so a failed build isn't retried.
    /// </summary>
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundBank Shared => shared.Value;

    private static Task? coming;

    /// <summary>Makes the shared bank on the thread pool once <paramref name="start"/> completes (once per process);
    /// until it is made, <see cref="IsComing"/> tells composers to fill their clips when it arrives rather than wait.</summary>
    public static Task MakeAfter(Task start)
    {
        Task task = start.ContinueWith(static _ => Shared, TaskScheduler.Default);
        return Interlocked.CompareExchange(ref coming, task, null) ?? task;
    }

    /// <summary>True while a bank promised by <see cref="MakeAfter"/> is not made yet.</summary>
    public static bool IsComing => Volatile.Read(ref coming) is { IsCompleted: false };

    private SoundBank()
    {
        buttonclick = EffectSounds.ButtonClick();
        buttonclickOpen = EffectSounds.ClickOpen();
        buttonclickClose = EffectSounds.ClickClose();
        playClick = EffectSounds.PlayClick();
        fireworkClip = EffectSounds.Firework();
        coinPickUpClip = EffectSounds.CoinPickUp();
        coinGainClip = EffectSounds.CoinGain();
        upgradeClip = EffectSounds.Upgrade();
        clickPluginClip = EffectSounds.PluginClick();
        dropCompleteClip = EffectSounds.DropComplete();
        rotationClip = EffectSounds.Rotation();
        levelCompleteClip = EffectSounds.LevelComplete();
        levelFailClip = EffectSounds.LevelFail();
        getHintClip = EffectSounds.GetHint();
        happyClip = EffectSounds.Happy();
        boopAudio = EffectSounds.Boops();
        // ConvertAll keeps order, so bgHomes[i] is the rendering of MusicTracks.Home[i]. Rendering
        // happens here, so the first read of Shared waits for it.
        bgHomes = Array.ConvertAll(MusicTracks.Home, MusicComposer.Render);
        bgGames = Array.ConvertAll(MusicTracks.Game, MusicComposer.Render);
    }

    public AudioClip buttonclick { get; }
    public AudioClip buttonclickOpen { get; }
    public AudioClip buttonclickClose { get; }
    public AudioClip playClick { get; }
    public AudioClip fireworkClip { get; }
    public AudioClip coinPickUpClip { get; }
    public AudioClip coinGainClip { get; }
    public AudioClip upgradeClip { get; }
    public AudioClip clickPluginClip { get; }
    public AudioClip dropCompleteClip { get; }
    public AudioClip rotationClip { get; }
    public AudioClip levelCompleteClip { get; }
    public AudioClip levelFailClip { get; }
    public AudioClip getHintClip { get; }
    public AudioClip happyClip { get; }
    public IReadOnlyList<AudioClip> boopAudio { get; }
    public IReadOnlyList<AudioClip> bgHomes { get; }
    public IReadOnlyList<AudioClip> bgGames { get; }

    /// <summary>Every clip once, for checks and the export aid.</summary>
    public IEnumerable<AudioClip> All()
    {
        // A new single-clip property must be added here by hand, or All leaves it out.
        AudioClip[] effects = [buttonclick, buttonclickOpen, buttonclickClose, playClick, fireworkClip, coinPickUpClip,
            coinGainClip, upgradeClip, clickPluginClip, dropCompleteClip, rotationClip, levelCompleteClip, levelFailClip,
            getHintClip, happyClip];
        // Order is single effects, boops, home loops, then game loops.
        return effects.Concat(boopAudio).Concat(bgHomes).Concat(bgGames);
    }
}
