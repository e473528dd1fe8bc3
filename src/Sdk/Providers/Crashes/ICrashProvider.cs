namespace Quelt.Sdk.Providers.Crashes;

/// <summary>Connects the game to a crash-reporting service.</summary>
public interface ICrashProvider;
