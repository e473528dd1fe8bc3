/*
 * Declares the loading and saving of ghosts, both of which hand their outcome to an optional
 * completion handler.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>Stores recorded matches and finds some to play against.</summary>
public interface IGhostService : IService
{
    /// <summary>
    /// Takes the mode as text, unlike GhostMatchContext, which holds an identifier object. The type
    /// arguments fix the classes of the matches that the handler receives.
    /// </summary>
    void Load<TUser, TGameProfile, TMatchProfile>(
        string levelModeID,
        int profilesCount,
        byte version,
        CustomTable? pairingFilters,
        CompletionHandler<Collection<GhostMatch<TUser, TGameProfile, TMatchProfile>>>? completionHandler
    )
        where TUser : class, ISerializable
        where TGameProfile : class, ISerializable
        where TMatchProfile : class, ISerializable;

    /// <summary>
    /// The handler's result type is NullObject, so a save hands back no stored match or id.
    /// </summary>
    void Save<TMatchProfile, TScoreProfile>(
        GhostMatchContext<TMatchProfile, TScoreProfile> context,
        CustomTable? props,
        CompletionHandler<NullObject>? completionHandler
    )
        where TMatchProfile : class, ISerializable
        where TScoreProfile : class, ISerializable;
}
