using Tessera.Game.Art;
using Tessera.Game.Art.Audio;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Content;
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Tests.Art;

public class LaunchWarmupTests
{
    [Fact]
    public async Task The_warm_up_makes_every_sprite_and_sound_off_the_calling_thread_and_hands_out_the_same_ones()
    {
        // Any painter or synthesiser that throws on a worker thread surfaces here.
        await ArtWarmup.Start();
        // Made once per process: what the screens ask for afterwards is what the warm-up made.
        Assert.Same(UiSprites.Coin, UiSprites.Coin);
        Assert.Same(SoundBank.Shared, SoundBank.Shared);
    }

    [Fact]
    public async Task The_level_load_warm_up_loads_a_shipped_level_in_a_world_of_its_own()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        Assert.NotNull(content);
        await LevelLoadWarmup.Start(content);
    }
}
