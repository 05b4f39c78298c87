using Tessera.Engine;
using Tessera.Game.Art.Audio;

namespace Tessera.Game.Audio;

/// <summary>Fills the sound manager's clips on the first frame the sound bank, made on the thread pool, is there,
/// and starts the music asked for meanwhile; then goes.</summary>
public sealed class SoundBankArrival : Component
{
    public SoundManage? manager;

    protected override void Update()
    {
        if (SoundBank.IsComing) return;
        if (manager != null)
        {
            SoundManageComposer.FillClips(manager, SoundBank.Shared);
            manager.ClipsArrived();
        }
        Destroy(this);
    }
}
