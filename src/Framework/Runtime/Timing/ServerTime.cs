using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Runtime.Timing;

/// <summary>Translates between the device's local clock and the server's, by an offset learnt from responses.</summary>
public sealed class ServerTime
{
    /// <summary>An offset that is worse by up to this much is put down to a slow response.</summary>
    public const int RESET_DELTA_SECONDS = 10;

    private readonly Lock syncRoot = new();
    private TimeSpan? delta;

    public static ServerTime Instance { get; } = new();

    public DateTime ClientNow => Clock.Now;

    public DateTime ServerNow => TranslateClientToServerTime(ClientNow);

    public bool IsTsDeltaAvailable => Delta is not null;

    /// <summary>Client time minus server time, the time zone included; zero until it is known.</summary>
    public TimeSpan TsDelta => Delta ?? TimeSpan.Zero;

    private TimeSpan? Delta
    {
        get
        {
            lock (syncRoot)
                return delta;
        }
    }

    /// <summary>Offers a response's time stamp. A response without one reads as 1970, and is ignored.</summary>
    public void Update(DateTime serverTime)
    {
        if (DateTimeUtil.IsUndefined(serverTime))
            return;

        var sample = ClientNow - serverTime;
        lock (syncRoot)
        {
            if (delta is not { } known || WholeSeconds(sample) - WholeSeconds(known) is < 0 or > RESET_DELTA_SECONDS)
                delta = sample;
        }
    }

    public DateTime TranslateClientToServerTime(DateTime clientTime) => clientTime - TsDelta;

    /// <returns>The minimum date until the offset is known.</returns>
    public DateTime TranslateServerToClientTime(DateTime serverTime) => serverTime + Delta ?? DateTime.MinValue;

    /// <returns>The longest span until the offset is known.</returns>
    public TimeSpan GetRemainingTimeToServerTime(DateTime serverTime) =>
        serverTime + Delta - ClientNow ?? TimeSpan.MaxValue;

    /// <returns>The largest double until the offset is known.</returns>
    public double GetRemainingSecondsToServerTime(DateTime serverTime)
    {
        try
        {
            return (serverTime + Delta - ClientNow)?.TotalSeconds ?? double.MaxValue;
        }
        catch (ArgumentOutOfRangeException e)
        {
            Logger.WriteError(
                e,
                "ServerTime.GetRemainingSecondsToServerTime",
                $"serverTime={serverTime}, tsDelta={Delta}"
            );
            return double.MaxValue;
        }
    }

    private static long WholeSeconds(TimeSpan span) => (long)Math.Abs(span.TotalSeconds);
}
