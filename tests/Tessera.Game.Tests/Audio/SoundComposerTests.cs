/*
 * Checks the sound manager that SoundManageComposer builds, using reflection so that a clip field
 * left unset fails the test whatever it is called. One world step then lets the manager start
 * before its instance and volume are read.
 */
using Tessera.Engine;
using Tessera.Game.Art.Audio;
using Tessera.Game.Audio;
using Tessera.Game.Core;

namespace Tessera.Game.Tests.Audio;

public class SoundComposerTests
{
    [Fact]
    public void TheComposedManagerHasEveryClipAndTwoSeparateSources()
    {
        var world = new World();
        world.MakeCurrent();
        var sound = SoundManageComposer.Compose(new GameObject("Sound", world));
        foreach (var field in typeof(SoundManage).GetFields())
        {
            if (field.FieldType == typeof(AudioClip)) Assert.NotNull(field.GetValue(sound));
            if (field.FieldType == typeof(AudioClip[])) Assert.NotEmpty((AudioClip[])field.GetValue(sound)!);
        }
        Assert.NotNull(sound.sound_audioSource);
        Assert.NotNull(sound.music_audioSource);
        Assert.NotSame(sound.sound_audioSource!.gameObject, sound.music_audioSource!.gameObject);
        // Same rather than Equal: the composed manager must hold the shared bank's own clip
        // object.
        Assert.Same(SoundBank.Shared.bgHomes[0], sound.bgHomes[0]);

        world.Step(1 / 60f);
        Assert.Same(sound, SoundManage.Instance);
        Assert.Equal(0.7f, sound.sound_audioSource.volume);
    }
}
