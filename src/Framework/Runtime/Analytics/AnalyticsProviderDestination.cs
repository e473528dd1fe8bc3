namespace Quelt.Framework.Runtime.Analytics;

/// <summary>The outlets that receive an analytics event.</summary>
[Flags]
public enum AnalyticsProviderDestination
{
    None = 0,
    Tracing = 1,
    Attribution = 2,
    Facebook = 4,
    Google = 8,
    All = Tracing | Attribution | Facebook | Google,
}
