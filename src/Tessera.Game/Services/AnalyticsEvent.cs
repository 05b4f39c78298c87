namespace Tessera.Game.Services;

/// <summary>An analytics event as it is delivered: its name, its parameter if any, and when it was sent.</summary>
public readonly record struct AnalyticsEvent(DateTime time, string name, AnalyticsParameter? parameter);
