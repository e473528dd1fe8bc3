using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>The device's service for talking to devices nearby.</summary>
public interface INearbyMessagesProvider
{
    /// <summary>Starts the service and advertises the record.</summary>
    void Connect(
        NearbyEventData advertisedData,
        RuntimeCompletionHandler<VoidResult, NearbyMessagesErrorTypes>? onCompleted
    );
    void Disconnect(RuntimeCompletionHandler<VoidResult, NearbyMessagesErrorTypes>? onCompleted);
}
