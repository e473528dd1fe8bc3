using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IBonusService"/>
public class BonusService : ServiceBase, IBonusService
{
    public void Perform<T>(string actionID, CustomTable? props, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable => Invoke("Bonus.Perform", completionHandler, actionID, props);
}
