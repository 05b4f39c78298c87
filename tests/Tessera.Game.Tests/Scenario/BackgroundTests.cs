/*
 * Plays a level, sends the window to the background by losing focus or by minimising, and compares
 * sound and clocks before, during and after. The volume the host outputs is read apart from the
 * music source's own volume, and the two play-time counters are sampled once the game is in the
 * background.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The game while its window is out of focus or minimised.</summary>
public sealed class BackgroundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_fades_out_and_play_time_stops_in_the_background_and_both_come_back(bool minimise)
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        s.StepSeconds(1);
        var sound = SoundManage.Instance!;
        var music = sound.music_audioSource!;
        Assert.Equal(sound.maxMusicVolume, s.Host.Audio.VolumeOf(music)!.Value, 3);
        var game = GameController.Instance!;

        if (minimise) s.Host.Input.SetMinimized(true);
        else s.Host.Input.SetFocus(false);
        // Two frames let the game notice the change before the clocks are sampled; the later
        // comparisons are exact, so no running frame may follow the samples.
        s.Step(2);
        float stopped = game.timePlay;
        float session = game.timePlayGame;
        s.StepSeconds(BackgroundMusicFade.FadeSeconds / 2);
        float halfWay = s.Host.Audio.VolumeOf(music)!.Value;
        Assert.InRange(halfWay, 0.01f, sound.maxMusicVolume - 0.01f);
        s.StepSeconds(BackgroundMusicFade.FadeSeconds);
        Assert.Equal(0f, s.Host.Audio.VolumeOf(music)!.Value);
        s.StepSeconds(3);
        Assert.Equal(stopped, game.timePlay);
        Assert.Equal(session, game.timePlayGame);
        // Only the output is silent: the source keeps its own volume, so there is a level to fade
        // back to.
        Assert.Equal(sound.maxMusicVolume, music.volume, 3);

        if (minimise) s.Host.Input.SetMinimized(false);
        else s.Host.Input.SetFocus(true);
        s.StepSeconds(BackgroundMusicFade.FadeSeconds + 0.1f);
        Assert.Equal(sound.maxMusicVolume, s.Host.Audio.VolumeOf(music)!.Value, 3);
        Assert.True(game.timePlay > stopped + 0.5f, "play time runs again");
        Assert.True(game.timePlayGame > session + 0.5f);
    }
}
