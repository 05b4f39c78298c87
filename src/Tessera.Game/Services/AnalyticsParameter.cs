namespace Tessera.Game.Services;

/// <summary>The one named integer an analytics event may carry.</summary>
public readonly record struct AnalyticsParameter(string name, int value);
