using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Marks a friendship; it has no fields and never travels.</summary>
public class Friend : Serializable;
