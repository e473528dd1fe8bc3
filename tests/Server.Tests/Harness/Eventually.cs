using System.Runtime.CompilerServices;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Harness;

/// <summary>Waits for a state that nothing announces.</summary>
public static class Eventually
{
    public static async Task True(
        Func<bool> condition,
        [CallerArgumentExpression(nameof(condition))] string? text = null
    )
    {
        var start = TimeProvider.System.GetTimestamp();
        while (!condition())
        {
            if (TimeProvider.System.GetElapsedTime(start) > WireClient.Patience)
                throw new TimeoutException($"Never came true: {text}");
            await Task.Delay(5);
        }
    }
}
