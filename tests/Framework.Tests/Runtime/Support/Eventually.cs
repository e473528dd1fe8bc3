using System.Runtime.CompilerServices;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>Waits for what another thread is about to do.</summary>
internal static class Eventually
{
    public static void True(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? text = null) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)), $"Never came true: {text}");
}
