using System.Runtime.CompilerServices;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Harness;

/// <summary>Waits for a state that nothing announces.</summary>
public static class Eventually
{
    public static Task True(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? text = null) =>
        True(condition, WireClient.Patience, text);

    /// <param name="patience">For a state that comes later than a client waits for an answer.</param>
    public static async Task True(
        Func<bool> condition,
        TimeSpan patience,
        [CallerArgumentExpression(nameof(condition))] string? text = null
    )
    {
        var start = TimeProvider.System.GetTimestamp();
        while (!condition())
        {
            if (TimeProvider.System.GetElapsedTime(start) > patience)
                throw new TimeoutException($"Never came true: {text}");
            await Task.Delay(5);
        }
    }
}
