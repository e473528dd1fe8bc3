using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users;

/// <summary>Writes users that are embedded in other records.</summary>
public static class UserBuilderExtensions
{
    /// <summary>
    /// Writes only the public face of a user of any class. The reader expects exactly that, and the private
    /// profile must not reach other players. Users later in the same body are not affected.
    /// </summary>
    public static void WriteUserBase(this Builder builder, string name, UserBase? user) =>
        builder.Write(name, user is User ? new UserBase(user) : user);
}
