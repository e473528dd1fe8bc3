using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>The body of a message from a device nearby.</summary>
public interface INearbyPayload : ISerializable;
