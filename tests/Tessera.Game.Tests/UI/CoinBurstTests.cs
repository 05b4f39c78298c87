/*
 * Checks the coin burst effect on a rig whose end-game panel has been activated. Rig opens that
 * panel, steps once and only then reads the shared CoinAddEffectUI instance. The tests call Show
 * with a start and a destination, step game time, and read the positions, active flags and number
 * of coins in listImageCoin.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects;

namespace Tessera.Game.Tests.UI;

public class CoinBurstTests
{
    private static (UiRig rig, CoinAddEffectUI effect) Rig()
    {
        var rig = new UiRig();
        rig.Ui.EndGame.ActiveImediately();
        rig.Step();
        return (rig, CoinAddEffectUI.Instance!);
    }

    [Fact]
    public void A_burst_springs_out_around_the_start_then_every_coin_lands_on_the_counter()
    {
        var (rig, effect) = Rig();
        Assert.Equal(20, effect.listImageCoin.Count);
        var start = new Vector3(0, -300, 0);
        var des = new Vector3(-400, 850, 0);
        effect.Show(start, des);
        Assert.All(effect.listImageCoin, c => Assert.True(c.activeSelf));

        rig.StepSeconds(0.32f);
        // The spawn distance is multiplied into canvas units, the units the coins' positions are
        // compared in; the extra 0.01 below absorbs rounding.
        float radius = effect.distanceSquareSpawn * effect.canvasUnitsPerWorldUnit;
        // Out in the ring, waiting: none has left yet (the earliest leaves at 0.45 s).
        Assert.All(effect.listImageCoin, c => Assert.InRange(Vector3.Distance(c.transform.position, start), 0, radius + 0.01f));
        // The range check above would also pass with every coin still at distance 0, so at least
        // one must have moved out.
        Assert.Contains(effect.listImageCoin, c => Vector3.Distance(c.transform.position, start) > 1f);

        rig.StepSeconds(1.0f);
        Assert.All(effect.listImageCoin, c => Assert.True(Vector3.Distance(c.transform.position, des) < 0.01f));
        Assert.All(effect.listImageCoin, c => Assert.True(c.activeSelf));
    }

    [Fact]
    public void A_second_burst_takes_the_same_pictures_from_its_own_start_and_the_pool_grows_only_when_short()
    {
        var (rig, effect) = Rig();
        effect.Show(Vector3.Zero, new Vector3(0, 800, 0));
        rig.StepSeconds(1.4f);
        var pictures = effect.listImageCoin.ToList();
        var secondStart = new Vector3(200, -200, 0);
        effect.Show(secondStart, new Vector3(0, 800, 0));
        Assert.Equal(pictures, effect.listImageCoin);
        Assert.All(pictures, c => Assert.Equal(secondStart, c.transform.position));

        // Raising the wanted number above the 20 pictures already there forces the pool to grow,
        // and the new ones must share the effect's transform as parent.
        effect.numberOfCoinImage = 24;
        effect.Show(Vector3.Zero, Vector3.One);
        Assert.Equal(24, effect.listImageCoin.Count);
        Assert.All(effect.listImageCoin, c => Assert.Same(effect.transform, c.transform.parent));
    }

    [Fact]
    public void A_second_effect_removes_itself()
    {
        var (rig, effect) = Rig();
        var second = new GameObject("Another", rig.World).AddComponent<CoinAddEffectUI>();
        rig.Step(2);
        Assert.Same(effect, CoinAddEffectUI.Instance);
        Assert.True(second.IsDestroyed);
    }
}
