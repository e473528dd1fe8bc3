/*
 * Holds the results of one section and feeds or ends the measurements behind them. The constructor
 * starts those the setup asks for and leaves the rest null, which is why the properties fall back
 * to 0. RuntimeMonitor passes in latencies, custom values and finished requests from outside.
 * Custom values live in the inherited table under their own keys, and the methods here that touch
 * them share one lock. Close ends the device, latency and traffic measurements by section name,
 * but not the request durations.
 */
using Quelt.Framework.Runtime.Statistics;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Measuring;

public static partial class RuntimeMonitor
{
    /// <summary>The figures of one section: custom ones as entries, the others as properties that read 0 when not measured.</summary>
    /// <remarks>Latencies and request durations are in milliseconds.</remarks>
    public sealed class MeasurementTable : CustomTable
    {
        private const int TopCount = 60;

        /// <summary>
        /// Guards the custom entries, whose updates read a value and then write it back.
        /// </summary>
        private readonly Lock gate = new();
        private readonly string section;
        private readonly FPSMeasurement? fps;
        private readonly BatteryMeasurement? battery;
        private readonly TrafficMeasurement? traffic;
        private readonly LatencyMeasurement? latency;
        /// <summary>
        /// Volatile, so that a latency arriving on another thread sees the change made by Close.
        /// </summary>
        private volatile bool closed;

        /// <summary>
        /// Reads the setup once. Changing the setup object later neither starts nor stops anything
        /// in this table.
        /// </summary>
        internal MeasurementTable(string section, RuntimeMonitorSetup setup)
        {
            this.section = section;
            fps = setup.DeviceFPS ? DeviceStatistics.FPSMeasureStart(section, TopCount) : null;
            battery = setup.DeviceBattery ? DeviceStatistics.BatteryMeasureStart(section) : null;
            latency = setup.NetworkLatency ? NetworkStatistics.LatencyMeasureStart(section, TopCount) : null;
            traffic = setup.NetworkTraffic ? TrafficStatistics.Instance.TrafficMeasurementStart(section) : null;
            Requests = setup.RequestsDuration
                ? NetworkStatistics.RequestsDurationMeasureStart(section, TopCount)
                : null;
        }

        /// <summary>
        /// A 0 can also be a measured value, so it does not prove that latency was left out of the
        /// setup.
        /// </summary>
        public int NetworkLatencyMin => latency?.Min ?? 0;

        public int NetworkLatencyMax => latency?.Max ?? 0;

        public double NetworkLatencyAvg => latency?.Avg ?? 0;

        public double FPSMin => fps?.FpsMin ?? 0;

        public double FPSMax => fps?.FpsMax ?? 0;

        public double FPSAvg => fps?.FpsAvg ?? 0;

        public float BatteryStart => battery?.StartBattery ?? 0;

        public float BatteryEnd => battery?.EndBattery ?? 0;

        /// <summary>Zero until the section is closed.</summary>
        public TimeSpan BatteryDuration =>
            battery?.EndTime > DateTime.MinValue ? battery.EndTime - battery.StartTime : TimeSpan.Zero;

        public int TrafficTotalBytesOut => traffic?.TrafficTotalBytesOut ?? 0;

        public int TrafficTotalBytesIn => traffic?.TrafficTotalBytesIn ?? 0;

        public int TrafficServiceRequestsCount => traffic?.ServiceRequestsCount ?? 0;

        public int TrafficAnalyticsRequestsCount => traffic?.AnalyticsRequestsCount ?? 0;

        public double RequestsAvgTotalDuration => Requests?.AvgTotalDuration ?? 0;

        public double RequestsAvgInitialProcessingDuration => Requests?.AvgInitialProcessingDuration ?? 0;

        public double RequestsAvgQueueDuration => Requests?.AvgQueueDuration ?? 0;

        public double RequestsAvgProcessingDuration => Requests?.AvgProcessingDuration ?? 0;

        public double RequestsAvgSendDuration => Requests?.AvgSendDuration ?? 0;

        public double RequestsAvgReceiveDuration => Requests?.AvgReceiveDuration ?? 0;

        public double RequestsAvgServerProcessingDuration => Requests?.AvgServerProcessingDuration ?? 0;

        /// <summary>
        /// What counts as slow is decided in RuntimeMonitor.OnServiceRequest, by comparing the
        /// total duration with the configured "requestDurationThreshold".
        /// </summary>
        public int RequestsOverThreshold => Requests?.OverThreshold ?? 0;

        /// <summary>
        /// RuntimeMonitor.OnServiceRequest feeds this directly and does not look at closed, so
        /// request figures can still change after Close.
        /// </summary>
        internal RequestsMeasurement? Requests { get; }

        /// <summary>
        /// Gives 0 for an unknown key, and for one that holds a plain number from Increment.
        /// </summary>
        public double GetCustomCollectionMin(string key) => ReadSamples(key, samples => samples.ValueMin);

        public double GetCustomCollectionMax(string key) => ReadSamples(key, samples => samples.ValueMax);

        public double GetCustomCollectionAvg(string key) => ReadSamples(key, samples => samples.ValueAvg);

        /// <summary>Ends the frame-rate, battery, latency and traffic measurements. Their figures stay readable.</summary>
        internal void Close()
        {
            // Set first, so that later latencies are turned away before the measurement itself is
            // finished.
            closed = true;
            DeviceStatistics.FPSMeasureFinished(section);
            DeviceStatistics.BatteryMeasureFinished(section);
            NetworkStatistics.LatencyMeasureFinished(section);
            TrafficStatistics.Instance.TrafficMeasurementFinished(section);
        }

        internal void OnLatency(int value)
        {
            if (!closed)
                latency?.Update(value);
        }

        internal void Increment(string key, double value)
        {
            // Two threads adding at once would otherwise lose one of the sums. A new key starts
            // from 0: adding 1 and then 2.5 leaves 3.5.
            lock (gate)
                this[key] = GetDouble(key, 0) + value;
        }

        internal void AddSample(string key, double value)
        {
            lock (gate)
            {
                // Anything other than a collection under this key is replaced. After
                // Increment("k", 3), AddSample("k", 5) leaves a collection holding only the 5, so
                // sums and samples need separate keys.
                if (this[key] is not StatsDoubleCollection samples)
                    this[key] = samples = new StatsDoubleCollection();
                samples.AddItem(value);
            }
        }

        private double ReadSamples(string key, Func<StatsDoubleCollection, double> read)
        {
            // The reader runs inside the lock, so no sample is added while it works. Minimum and
            // average fetched by two calls may still cover different samples.
            lock (gate)
                return this[key] is StatsDoubleCollection samples ? read(samples) : 0;
        }
    }
}
