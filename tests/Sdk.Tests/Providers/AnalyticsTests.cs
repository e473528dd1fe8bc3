/*
 * Checks that events logged before the attribution provider is ready are held back, in order and
 * up to a limit, and passed on by OnTimer once it has started. The nested Analytics puts an Outlet
 * in the provider's place, and the Outlet records the names it receives.
 */
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Analytics;

namespace RuzaTests.SdkTests.Providers;

public class AnalyticsTests
{
    [Fact]
    public void TheLatestEventsWaitInOrderForTheAttributionProvider()
    {
        var analytics = new Analytics();
        // Five more than fit, so event-0 to event-4 are pushed out by the newest.
        var names = Enumerable
            .Range(0, DefaultAnalyticsProvider.MaxWaitingEvents + 5)
            .Select(n => $"event-{n}")
            .ToList();
        names.ForEach(name => analytics.LogEvent(name, [], AnalyticsProviderDestination.Attribution));
        // Meant for another destination, it must neither arrive nor take a place in the queue,
        // where it would push out event-5.
        analytics.LogEvent("for nobody", [], AnalyticsProviderDestination.Google);
        // The outlet has not started yet, so this round must leave the events waiting.
        analytics.OnTimer();

        analytics.Outlet.Init(null);
        analytics.OnTimer();
        // A second round must not deliver anything twice, which the exact comparison would show.
        analytics.OnTimer();

        Assert.Equal(names.Skip(5), analytics.Outlet.Received);
    }

    private sealed class Analytics : DefaultAnalyticsProvider
    {
        public Outlet Outlet { get; } = new();

        protected override IAttributionAnalyticsProvider Attribution => Outlet;
    }

    private sealed class Outlet : ProviderBase<ProviderSettings>, IAttributionAnalyticsProvider
    {
        public List<string?> Received { get; } = [];

        public void LogEvent(
            string? eventName,
            CustomLogEventData? parameters,
            AnalyticsProviderDestination destination
        ) => Received.Add(eventName);

        protected override void OnInit() => InitFinished(true);
    }
}
