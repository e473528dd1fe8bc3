using Quelt.GameLib.Contents;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;

namespace RuzaGame.Events.Presentation;

/// <summary>It changed who may act.</summary>
public sealed class MatchInputChangedEvent(MatchInput input) : AbstractEvent
{
    public MatchInput Input { get; } = input;
}

/// <summary>Asks for one of the match's panels.</summary>
public sealed class MatchMenuTriggeredEvent(MatchViewState state) : AbstractEvent
{
    public MatchViewState State { get; } = state;
}

/// <summary>The turn passed to the other player.</summary>
public sealed class PlayerSwitchedEvent(MatchPlayer currentPlayer, BallTypes player1BallType) : AbstractEvent
{
    public MatchPlayer CurrentPlayer { get; } = currentPlayer;
    public BallTypes Player1BallType { get; } = player1BallType;
}

/// <summary>A turn is over.</summary>
public sealed class TurnEndedEvent : AbstractEvent;

/// <summary>The turn clock ran out. Only the room rules the turn out, after its grace for a shot on its way.</summary>
public sealed class TimeOutEvent : AbstractEvent;

/// <summary>
/// The room's word on the turn gives it time again after its clock ran out here, as a room that was away and opened
/// again on another node does: the turn goes on as if the clock had never run out.
/// </summary>
public sealed class TurnGivenBackEvent : AbstractEvent;

/// <summary>The server has been silent for too long.</summary>
public sealed class ResponceTimeoutExpiredEvent : AbstractEvent;

/// <summary>The player thinks of giving up.</summary>
public sealed class GiveUpButtonPressedEvent : AbstractEvent;

/// <summary>The player gives up.</summary>
public sealed class GiveUpButtonOkPressedEvent : AbstractEvent;

/// <summary>The player plays on.</summary>
public sealed class GiveUpButtonCancelPressedEvent : AbstractEvent;

/// <summary>A chat bubble is to be shown.</summary>
public sealed class ChatMessageEvent(ChatMessageEntity message, bool fromOwner) : AbstractEvent
{
    public ChatMessageEntity Message { get; } = message;
    public bool FromOwner { get; } = fromOwner;
}

/// <summary>The player picked a ready-made message.</summary>
public sealed class QuickChatMessagePressedEvent(short id) : AbstractEvent
{
    public short Id { get; } = id;
}

/// <summary>The player typed a message.</summary>
public sealed class CustomChatMessagePressedEvent(string message) : AbstractEvent
{
    public string Message { get; } = message;
}

/// <summary>The player muted or unmuted the opponent.</summary>
public sealed class BlockChatButtonPressedEvent(bool blockChat) : AbstractEvent
{
    public bool BlockChat { get; } = blockChat;
}

/// <summary>A scripted camera move has ended.</summary>
public sealed class CameraAnimationDoneEvent(CameraAnimationDoneEvent.CameraAnimationType animationType) : AbstractEvent
{
    public enum CameraAnimationType
    {
        None,
        MatchStartSlideIn,
        TutorialEnd,
    }

    public CameraAnimationDoneEvent.CameraAnimationType AnimationType { get; } = animationType;
}

/// <summary>The table camera is to pull back.</summary>
public sealed class TableCamZoomOutEvent : AbstractEvent;
