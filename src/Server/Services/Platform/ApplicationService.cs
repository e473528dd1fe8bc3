using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;
using RuzaServer.Calls;
using RuzaServer.Contents;

namespace RuzaServer.Services.Platform;

/// <summary>The game definition, and what a client asks for before it has a session.</summary>
[Service("Application")]
public sealed class ApplicationService(ContentLibrary contents, TimeProvider time)
{
    // A game asks for the definition as it logs in. The whole of it, which a fresh game is sent, takes some 420 KB to
    // write, enough for eight players asking in a loop to make the server collect its oldest generation 175 times in
    // 5 s.
    private const int GamesAtOnce = 10;
    private static readonly TimeSpan GameEach = TimeSpan.FromMinutes(1);

    private readonly Paces askers = new(GamesAtOnce, GameEach, time);

    /// <summary>The id only labels a device's traces and opens nothing, so it need not be remembered.</summary>
    [Anonymous]
    public Integer64 NextGuestID() => new(Random.Shared.NextInt64(1L << 32, 1L << 52));

    /// <summary>The contents whose versions differ from those that the client holds.</summary>
    public ISerializable GetGame(Call call, Collection<ContentVersion>? held)
    {
        if (!askers.Allows(call.UserID))
            throw new ServiceFault(FaultCodes.GameTooFast, "The game's definition was asked for too often.");
        return contents.Game.Clone(null, null, held, onlyEnabled: true);
    }

    /// <summary>
    /// A game asks once the start of an announced maintenance has come; while the maintenance keeps it out, the
    /// dispatcher answers with it instead.
    /// </summary>
    [Anonymous]
    public void Maintenance() { }

    /// <summary>The texts ship with the client, so there are never newer ones.</summary>
    public VersionedContent<CustomTable> GetStrings(ContentVersion held) =>
        new(held.Key, held.Version, new CustomTable(), ContentFlags.None);
}
