namespace Tessera.Game.Services;

/// <summary>Where delivered analytics events end up.</summary>
public interface IAnalyticsSink
{
    void Send(AnalyticsEvent analyticsEvent);
}
