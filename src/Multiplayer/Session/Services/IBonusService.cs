/*
 * Declares one call, which claims the bonus named by an action ID and gives the handler a record
 * of the caller's type T.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Claims timed bonuses.</summary>
public interface IBonusService : IService
{
    void Perform<T>(string actionID, CustomTable? props, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable;
}
