using RuzaGame.Platform;

namespace RuzaGame.App.Locators;

/// <summary>The game's link to the platform; made on a cold start and kept for the life of the process.</summary>
public sealed class ServiceLocator
{
    public PlatformService Platform { get; set; } = null!;
    public ServiceInfo ServiceInfo { get; set; } = new();
}
