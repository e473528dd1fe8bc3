using System.Diagnostics.Metrics;
using RuzaServer.Operations;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// Learns from the server's own metrics when it has answered a call of one method: the answer has then been decided,
/// which the call's arrival alone does not tell.
/// </summary>
public sealed class AnswerWatch : IDisposable
{
    private readonly MeterListener listener = new();
    private readonly TaskCompletionSource answered = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public AnswerWatch(ServerMetrics metrics, string method)
    {
        listener.InstrumentPublished = (instrument, listening) =>
        {
            if (instrument.Meter.Name == metrics.Name && instrument.Name == ServerMetrics.CallDuration)
                listening.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>(
            (_, _, tags, _) =>
            {
                foreach (var tag in tags)
                    if (tag is { Key: "method", Value: string name } && name == method)
                        answered.TrySetResult();
            }
        );
        listener.Start();
    }

    public Task Answered => answered.Task;

    public void Dispose() => listener.Dispose();
}
