using Tessera.Engine;
using Tessera.Game.Art.Audio;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// Exercises the sound device without anyone listening: overlapping one-shots (more than the voices per clip),
/// a looping music source whose volume changes, then stop, and logs what the device reports. Run it where a sound
/// device exists (or an ALSA null device) to see the real backend load, play and release its sounds.
/// </summary>
public static class AudioCheckScene
{
    private sealed class Script : Component
    {
        private AudioSource source = null!;
        private AudioClip click = null!;

        protected override void Start()
        {
            click = Tone("click", 880f, 0.08f, decay: true);
            source = gameObject.AddComponent<AudioSource>();
            source.clip = Tone("hum", 220f, 0.5f, decay: false);
            source.loop = true;
            source.volume = 0.4f;
        }

        protected override void Update()
        {
            int frame = Scene.Time.frameCount;
            if (frame <= 8) source.PlayOneShot(click);
            if (frame == 2) source.Play();
            if (frame == 20) source.volume = 0.1f;
            if (frame == 40) Scene.Log.Info($"Audio check: music playing={source.isPlaying} on {Scene.Audio.Backend.GetType().Name}");
            if (frame == 45) source.Stop();
            if (frame == 50) Scene.Log.Info($"Audio check: after stop playing={source.isPlaying}");
        }
    }

    public static void Compose(World world)
    {
        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.1f, 0.12f);
        new GameObject("Audio", world).AddComponent<Script>();
    }

    private static AudioClip Tone(string name, float hz, float seconds, bool decay)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float envelope = decay ? MathF.Exp(-t * 40f) : 1f;
            samples[i] = MathF.Sin(2 * MathF.PI * hz * t) * 0.3f * envelope;
        }
        return new AudioClip(name, samples, rate);
    }
}
