using Tessera.Engine;
using Tessera.Game.Art.Audio;

namespace Tessera.Game.Audio;

/// <summary>
/// Puts the sound manager into a scene the way the game needs it: a source for effects and a separate one for
/// music, each on its own child object, every clip field filled from the synthesised sound bank, and the music's
/// fade while the window is in the background.
/// </summary>
public static class SoundManageComposer
{
    public static SoundManage Compose(GameObject host)
    {
        var effects = new GameObject("SoundEffects");
        effects.transform.SetParent(host.transform, false);
        var music = new GameObject("Music");
        music.transform.SetParent(host.transform, false);
        var manager = new SoundManage
        {
            sound_audioSource = effects.AddComponent<AudioSource>(),
            music_audioSource = music.AddComponent<AudioSource>(),
        };
        host.AddComponent(manager);
        // A launch has the bank made beside its first frames; the clips are filled in when it is there.
        if (SoundBank.IsComing) host.AddComponent<SoundBankArrival>().manager = manager;
        else FillClips(manager, SoundBank.Shared);
        host.AddComponent<BackgroundMusicFade>().music = manager.music_audioSource;
        return manager;
    }

    public static void FillClips(SoundManage manager, SoundBank bank)
    {
        manager.boopAudio = [.. bank.boopAudio];
        manager.bgHomes = [.. bank.bgHomes];
        manager.bgGames = [.. bank.bgGames];
        manager.buttonclick = bank.buttonclick;
        manager.buttonclickOpen = bank.buttonclickOpen;
        manager.buttonclickClose = bank.buttonclickClose;
        manager.playClick = bank.playClick;
        manager.fireworkClip = bank.fireworkClip;
        manager.coinPickUpClip = bank.coinPickUpClip;
        manager.coinGainClip = bank.coinGainClip;
        manager.upgradeClip = bank.upgradeClip;
        manager.clickPluginClip = bank.clickPluginClip;
        manager.dropCompleteClip = bank.dropCompleteClip;
        manager.rotationClip = bank.rotationClip;
        manager.levelCompleteClip = bank.levelCompleteClip;
        manager.levelFailClip = bank.levelFailClip;
        manager.getHintClip = bank.getHintClip;
        manager.happyClip = bank.happyClip;
    }
}
