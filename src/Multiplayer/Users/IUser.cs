using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users;

/// <summary>What rooms and traces need to know of any player.</summary>
public interface IUser
{
    string? Nick { get; }
    string? Domain { get; }
    int Version { get; }

    CustomList? GetTrace(int version);
    void FillTrace(CustomList list);
}
