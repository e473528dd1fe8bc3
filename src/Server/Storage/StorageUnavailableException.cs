namespace RuzaServer.Storage;

/// <summary>A change could not be made just now, and nothing of it was; the same change may succeed in a moment.</summary>
public sealed class StorageUnavailableException(Exception? cause)
    : Exception(cause?.Message ?? "The changes before this one took too long.", cause);
