/*
 * Forwards the player's shots, cue-ball moves and chat messages as request events through the
 * shared event router. MatchStateCtrl registers these handlers on its listeners. Blocking chat
 * bypasses the router and goes straight to the current room.
 */
using Quelt.GameLib.Contents;
using Quelt.GameLib.Shots;
using RuzaGame.Events;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Simulation;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.App.InMatch;

/// <summary>Turns what the player does at the table into requests to the current state.</summary>
internal static class TableRequests
{
    public static void Shoot(PlayerShotEvent e) => Dispatch(new SendShotRequestCtrlEvent(e.ShotStartData));

    /// <summary>
    /// MatchStateCtrl filters out the Started status before calling this, so a Moving event sends a
    /// temporary position and any other status that arrives sends a lasting one.
    /// </summary>
    public static void MoveCueBall(CueBallPlacingEvent e)
    {
        // An event without a spot sends nothing.
        if (e.Spot is { } spot)
            Dispatch(new MoveBallRequestCtrlEvent(spot, temporary: e.Status == CueBallPlacingStatus.Moving));
    }

    public static void ListenToChat(Subscriptions listeners)
    {
        listeners.Add<QuickChatMessagePressedEvent>(e => Say(Ruza.Model.Inv.GetMessageById(e.Id)));
        listeners.Add<CustomChatMessagePressedEvent>(e => Say(new ChatMessageEntity(e.Message)));
        listeners.Add<BlockChatButtonPressedEvent>(e => PlatformRoomManager.Current?.ToggleBlockChat(e.BlockChat));
    }

    private static void Say(ChatMessageEntity? message)
    {
        // Quick and typed messages both pass here, and a null one is dropped before a request is
        // built.
        if (message is not null)
            Dispatch(new SendChatMessageRequestCtrlEvent(message));
    }

    private static void Dispatch(AbstractControllerEvent request) => Ruza.Controller.EventRouter.DispatchEvent(request);
}
