using Quelt.Framework.Runtime.Contexts;

namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>Keeps the timed bonuses that the server has offered.</summary>
public interface IBonusManager : IContext
{
    void RegisterClaim(ClaimBonusEventData? eventData);
}
