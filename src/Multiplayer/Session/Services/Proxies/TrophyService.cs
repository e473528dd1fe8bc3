using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="ITrophyService"/>
public class TrophyService : ServiceBase, ITrophyService
{
    public void GetTrohpies<T>(CustomTable? props, CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable => Invoke("Trophy.GetTrohpies", completionHandler, props);

    public void Insert<T>(short trophyID, CustomTable? props, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable
    {
        // Only the server awards trophies: nothing is sent and the handler is not called.
    }
}
