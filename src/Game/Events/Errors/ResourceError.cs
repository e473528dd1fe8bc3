using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Events.Errors;

/// <summary>A change of a balance that could not be made.</summary>
public sealed record ResourceError(CurrencyType Currency, long Delta, RuzaResourceController.Reason Reason);
