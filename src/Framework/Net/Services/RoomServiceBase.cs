namespace Quelt.Framework.Net.Services;

/// <summary>Base of the proxies whose calls address one room.</summary>
public abstract class RoomServiceBase : ServiceBase;
