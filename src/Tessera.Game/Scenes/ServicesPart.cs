using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>
/// The persistent service object (advert facade, advert controller with the local network, analytics), added whole
/// because the facade finds its children when it wakes. On a reload of the game scene the facade of the first load
/// stays and the new copy removes itself.
/// </summary>
internal static class ServicesPart
{
    public static void Compose(World world) => world.Add(ServiceObjects.Build());
}
