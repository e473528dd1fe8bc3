namespace Quelt.Sdk.Providers.Store;

/// <summary>The store of the phone's own platform.</summary>
public interface IPlatformStoreProvider : IStoreProvider;
