using Quelt.Engine.Timing;
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Adverts;

/// <summary>What one placement of rewarded videos is waiting for.</summary>
internal sealed class AdPlacementInfo(string placementName)
{
    public string PlacementName => placementName;

    /// <summary>A video is to be requested as soon as the provider has started.</summary>
    public bool AwaitsProvider { get; set; }

    /// <summary>A video is to be shown as soon as one is loaded.</summary>
    public bool AwaitsVideo { get; set; }

    public Action<string?>? OnAdFinished { get; set; }
    public Countdown RequestExpiry { get; } = new("AdVideoController.OnRequestTimerExpired");
    public DateTime PlayRequestTime { get; set; }
    public long SecondsSinceRequest => (long)(Clock.UtcNow - PlayRequestTime).TotalSeconds;
}
