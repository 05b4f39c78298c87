namespace Tessera.Game.Services;

/// <summary>What the machine says about its network, without opening any connection.</summary>
public interface INetworkReachability
{
    /// <summary>Some network interface other than loopback is up.</summary>
    bool IsNetworkAvailable();

    /// <summary>An interface that is up has a route out (a gateway) and an address beyond its own link.</summary>
    bool HasRouteOutside();

    /// <summary>Says the answers will be asked for soon, so a slow reading can start now off the main loop.</summary>
    void Prepare() { }

    /// <summary>False while a reading started by <see cref="Prepare"/> is still under way.</summary>
    bool IsPrepared => true;
}
