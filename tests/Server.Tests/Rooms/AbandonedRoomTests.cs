using System.Runtime.CompilerServices;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>
/// A room whose players have all gone must not outlive them, in the registry, on the clock or at the server's stop:
/// anyone who can make rooms and walk away would otherwise grow the server without end.
/// </summary>
public class AbandonedRoomTests : PlayTest
{
    private const int Matches = 3;

    public enum WalkOut
    {
        LeaveTheSearchBeforeTheStart,
        BothDisconnectMidMatch,
        BothDisconnectAfterTheEnd,
        BothCutOffMidMatch,
        BothCutOffWhileAskingForARematch,
        ClubMatchPlayedAndLeft,
        BotMatchLeft,
    }

    [Theory]
    [InlineData(WalkOut.LeaveTheSearchBeforeTheStart)]
    [InlineData(WalkOut.BothDisconnectMidMatch)]
    [InlineData(WalkOut.BothDisconnectAfterTheEnd)]
    [InlineData(WalkOut.BothCutOffMidMatch)]
    [InlineData(WalkOut.BothCutOffWhileAskingForARematch)]
    [InlineData(WalkOut.ClubMatchPlayedAndLeft)]
    [InlineData(WalkOut.BotMatchLeft)]
    public async Task A_room_left_by_its_players_is_let_go_at_once_and_nothing_of_it_runs_after_the_stop(WalkOut how)
    {
        var rooms = new List<WeakReference>();
        var players = new List<WirePlayer>();
        for (var match = 0; match < Matches; match++)
            players.AddRange(await Abandon(how, rooms));

        // The result's counters follow it a moment later, and both wait for the office's bookings.
        Time.Advance(TimeSpan.FromSeconds(2));
        // So that the test goes on off the office's thread, which the stop waits to end.
        var booked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Server.Get<MatchOffice>().AfterBookings("Test", booked.SetResult);
        await booked.Task.WaitAsync(WireClient.Patience);
        Assert.Equal(0, Held(rooms));
        Assert.All(players, player => Assert.Null(Server.Get<RoomRegistry>().Of(player.UserID)));

        await Server.Stop();
        Time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(0, Held(rooms));
    }

    /// <summary>
    /// A game whose search found a bot just as it was left still connects to that room, and a refusal would be logged
    /// as its error; so it is answered as ever, though the room has gone. Nobody else, and no other room, is let in.
    /// </summary>
    [Fact]
    public async Task A_game_that_connects_to_the_room_that_it_has_just_left_is_answered_as_ever()
    {
        var player = await NewPlayer();
        await player.Search(FirstArena, new CustomTable { [GameKeys.ForceBot] = true });
        var left = (await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
        player.Client.RoomID = left;
        await player.Client.Call("Lobby.Leave");

        var answer = await player.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
        Assert.Equal(left, answer.RoomID);
        Assert.Null(Server.Get<RoomRegistry>().Of(player.UserID));

        var stranger = await NewPlayer();
        stranger.Client.RoomID = left;
        player.Client.RoomID = new Identifier(left.ServerID, left.Index - 1);
        foreach (var each in new[] { stranger, player })
            Assert.Equal(
                "ROOM-NOT-EXISTS",
                (await each.Client.Refusal("Room.Connect", new CustomTable(), RoomUserRole.Player)).Code
            );
    }

    private async Task<WirePlayer[]> Abandon(WalkOut how, List<WeakReference> rooms)
    {
        if (how == WalkOut.BotMatchLeft)
        {
            var player = await AgainstBot();
            rooms.Add(RoomOf(player));
            await player.Client.Call("Room.Disconnect");
            return [player];
        }
        if (how == WalkOut.LeaveTheSearchBeforeTheStart)
        {
            WirePlayer[] both = [await NewPlayer(), await NewPlayer()];
            foreach (var player in both)
                await player.Search(FirstArena);
            foreach (var player in both)
                await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY);
            rooms.Add(RoomOf(both[0]));
            foreach (var player in both)
                await player.Client.Call("Lobby.Leave");
            return both;
        }

        var stage = how == WalkOut.ClubMatchPlayedAndLeft ? ClubStage() : FirstArena;
        var (one, two) = await Pair(stage);
        rooms.Add(RoomOf(one));
        if (how is WalkOut.BothDisconnectAfterTheEnd or WalkOut.ClubMatchPlayedAndLeft)
        {
            await one.Send(RuzaRoomMessageType.GIVE_UP);
            await two.Next(RoomMessageType.MATCH_END);
        }
        if (how == WalkOut.BothCutOffWhileAskingForARematch)
        {
            await one.Send(RuzaRoomMessageType.GIVE_UP);
            await two.Next(RoomMessageType.MATCH_END);
            await one.Send(RuzaRoomMessageType.REMATCH_REQUEST);
            await two.Send(RuzaRoomMessageType.REMATCH_REQUEST);
            await one.Next(RuzaRoomMessageType.REMATCH_ORLY);
        }

        foreach (var player in new[] { one, two })
            if (how is WalkOut.BothCutOffMidMatch or WalkOut.BothCutOffWhileAskingForARematch)
                CutOff(player);
            else
                await player.Client.Call("Room.Disconnect");
        return [one, two];
    }

    private short ClubStage() => Server.Get<GameCatalogue>().Stages.First(each => each.Type == StageType.Club).ID;

    private void CutOff(WirePlayer player)
    {
        var sessions = Server.Get<SessionRegistry>();
        sessions.End(sessions.Of(player.UserID)!, SessionReleaseMode.Expired);
    }

    // Not async, so that no state machine of the test's keeps the room.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference RoomOf(WirePlayer player) => new(Server.Get<RoomRegistry>().Of(player.UserID)!);

    private static int Held(List<WeakReference> rooms)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return rooms.Count(room => room.IsAlive);
    }
}
