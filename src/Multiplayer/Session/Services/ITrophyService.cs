/*
 * Declares the calls that list a player's trophies and add one by its ID. In both, the caller
 * chooses the record type T that the handler receives.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The trophies that the player has won.</summary>
public interface ITrophyService : IService
{
    void GetTrohpies<T>(CustomTable? props, CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable;
    void Insert<T>(short trophyID, CustomTable? props, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable;
}
