/*
 * Declares the background loops as data; SoundBank's constructor passes each entry to
 * MusicComposer.Render. A track's name also seeds its noise, so renaming one with drums changes
 * its hats.
 */
namespace Tessera.Game.Art.Audio;

/// <summary>The game's music: calm tracks for the home screen, livelier ones with drums while a level is played.</summary>
public static class MusicTracks
{
    public static readonly MusicTrack[] Home =
    [
        new("home_drift", 84, ["Fmaj7", "Am7", "Bbmaj7", "C"])
        {
            // Eight entries fill a bar at the default two steps per beat; the pattern restarts
            // every bar, so extra entries would go unheard.
            arpPattern = [0, 1, 2, 3, 4, 3, 2, 1],
            arpDecay = 0.6f,
        },
        new("home_harbour", 76, ["D", "Bm7", "Gmaj7", "Asus4"])
        {
            arpPattern = [0, 2, 4, 2, 1, 3, 5, 3],
            arpWave = Waveform.Sine,
            arpDecay = 0.8f,
            padWave = Waveform.Sine,
        },
    ];

    public static readonly MusicTrack[] Game =
    [
        new("game_tiles", 120, ["C", "G", "Am", "F"])
        {
            // Four steps per beat give 16 per bar, one for each entry below.
            stepsPerBeat = 4,
            arpPattern = [0, 2, 4, 2, 1, 3, 5, 3, 0, 2, 4, 5, -1, 4, 3, 2],
            arpWave = Waveform.SoftSquare,
            arpDecay = 0.18f,
            passes = 2,
            drums = true,
            walkingBass = true,
        },
        new("game_facets", 100, ["Am", "F", "C", "G"])
        {
            stepsPerBeat = 4,
            arpPattern = [0, 1, 2, 4, 2, 1, 3, -1, 0, 2, 3, 5, 3, 2, 1, -1],
            arpWave = Waveform.Organ,
            arpDecay = 0.3f,
            arpLow = 57,
            drums = true,
            walkingBass = true,
        },
    ];
}
