namespace Tessera.Engine.Raylib;

/// <summary>
/// The sound device opened on the thread pool, so the launch's first frames do not wait for it (opening takes tens
/// of milliseconds, more when no device answers). Until it is open, sources asked to play are kept and start on the
/// frame it opens; one-shots asked for meanwhile are dropped. Owns the device backend once it is open; dispose it
/// before the window closes.
/// </summary>
public sealed class OpeningAudioBackend : IAudioBackend, IDisposable
{
    private readonly Task<(IAudioBackend backend, string? warning)> opening;
    private readonly List<AudioSource> waiting = new();
    private readonly Log log;
    private IAudioBackend? device;

    private OpeningAudioBackend(Log log)
    {
        this.log = log;
        opening = Task.Run(() => (RaylibAudioBackend.OpenQuietly(out var warning), warning));
    }

    /// <summary>Starts opening the device.</summary>
    public static OpeningAudioBackend Start(Log log) => new(log);

    /// <summary>The device backend once it is open; its warning, if any, reaches the log on this (the main) thread.</summary>
    private IAudioBackend? Device
    {
        get
        {
            if (device != null || !opening.IsCompleted) return device;
            var (backend, warning) = opening.IsCompletedSuccessfully ? opening.Result
                : (new SilentAudioBackend(), $"Audio: the sound device failed to open ({opening.Exception?.InnerException?.Message}); the game runs silent");
            device = backend;
            if (warning != null) log.Warning(warning);
            foreach (var source in waiting) backend.Play(source);
            waiting.Clear();
            return device;
        }
    }

    /// <summary>Once a frame: picks up the opened device and streams its music.</summary>
    public void Update() => (Device as RaylibAudioBackend)?.Update();

    public void PlayOneShot(AudioClip clip, float volume) => Device?.PlayOneShot(clip, volume);

    public void Play(AudioSource source)
    {
        if (Device is { } d) d.Play(source);
        else if (!waiting.Contains(source)) waiting.Add(source);
    }

    public void Stop(AudioSource source)
    {
        if (Device is { } d) d.Stop(source);
        else waiting.Remove(source);
    }

    public void SetVolume(AudioSource source, float volume) => Device?.SetVolume(source, volume);

    public bool IsPlaying(AudioSource source) => Device is { } d ? d.IsPlaying(source) : waiting.Contains(source);

    public void Vibrate() => Device?.Vibrate();

    public void Dispose()
    {
        // The device must close before the window does, so a device still opening is waited for.
        try { opening.Wait(); } catch (AggregateException) { }
        (Device as IDisposable)?.Dispose();
        device = null;
    }
}
