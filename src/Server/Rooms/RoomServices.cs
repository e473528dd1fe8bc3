using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Lobbies;
using RuzaServer.Matches;
using RuzaServer.Operations;
using RuzaServer.Sessions;

namespace RuzaServer.Rooms;

/// <summary>What every room needs of the server.</summary>
public sealed record RoomServices(
    MatchOffice Office,
    CueWear CueWear,
    DailyAllowances Allowances,
    Desertions Desertions,
    GameCatalogue Catalogue,
    SessionRegistry Sessions,
    IOtherNodes OtherNodes,
    Sanctions Sanctions,
    TimeProvider Time,
    AlarmWheel Alarms,
    ServerLog Log,
    CooldownQueue Cooldowns
);
