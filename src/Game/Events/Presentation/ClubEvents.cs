using Quelt.Engine.Maths;
using Quelt.GameLib.Products;
using Quelt.GameLib.Stages;
using RuzaGame.App.Club;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Maths;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Presentation;

/// <summary>The two lists of the avatar shop.</summary>
public enum AvatarsTab
{
    Shop,
    MyAvatars,
}

/// <summary>The avatar shop is to show one of its lists.</summary>
public sealed class AvatarTabSelectedEvent(AvatarsTab tab) : AbstractEvent
{
    public AvatarsTab Tab { get; } = tab;
}

/// <summary>Asks for a club view.</summary>
public sealed class ClubMenuTriggeredEvent(ClubMenuState targetMenu, bool showMyTab = false) : AbstractEvent
{
    public ClubMenuState TargetMenu { get; } = targetMenu;
    public bool ShowMyTab { get; } = showMyTab;
}

/// <summary>The club is coming in.</summary>
public sealed class ClubTransitionInEvent : AbstractEvent;

/// <summary>The club shows another view.</summary>
public sealed class ClubViewStateChangedEvent(ClubMenuState newState) : AbstractEvent
{
    public ClubMenuState NewState { get; } = newState;
}

/// <summary>The player wants a tour match.</summary>
public sealed class TourPlayButtonPressedEvent : AbstractEvent;

/// <summary>The player wants a match at a club table.</summary>
public sealed class ClubPlayButtonPressedEvent(short stageId, PreMatchEntry type) : AbstractEvent
{
    public short StageId { get; } = stageId;
    public PreMatchEntry Type { get; } = type;
}

/// <summary>The player turned to the next table.</summary>
public sealed class TableChangeButtonPressed(HorizontalDirection direction, SpaceController.Space space) : AbstractEvent
{
    public HorizontalDirection Direction { get; } = direction;
    public SpaceController.Space Space { get; } = space;
}

/// <summary>The owner's tour stage changed.</summary>
public sealed class StageChangedEvent(Stage? stage) : AbstractEvent
{
    public Stage? Stage { get; } = stage;
}

/// <summary>Asks the club camera to travel to a scene point.</summary>
public sealed class CameraMoveToPointEvent(Vector3 pos) : AbstractEvent
{
    public Vector3 Pos { get; } = pos;
}

/// <summary>The cues that a new rank unlocked are to be shown.</summary>
public sealed class UnlockedItemsEvent(List<Cue> newCues) : AbstractEvent
{
    public List<Cue> NewCues { get; } = newCues;
}

/// <summary>The player wants to play the tutorial again.</summary>
public sealed class TutorialButtonPressedEvent : AbstractEvent;

/// <summary>The player wants to log in through the social network.</summary>
public sealed class LoginButtonPressedEvent(RuzaPlatformLoginManager.FbLoginOrigin origin) : AbstractEvent
{
    public RuzaPlatformLoginManager.FbLoginOrigin Origin { get; } = origin;
}

/// <summary>The player wants to log out of the social network.</summary>
public sealed class DisconnectButtonPressedEvent : AbstractEvent;

/// <summary>The player picked a country.</summary>
public sealed class CountrySelectedEvent(string countryAlpha3) : AbstractEvent
{
    public string CountryAlpha3 { get; } = countryAlpha3;
}

/// <summary>The player likes the game.</summary>
public sealed class LikeButtonPressedEvent : AbstractEvent;

/// <summary>The player does not like the game.</summary>
public sealed class DislikeButtonPressedEvent : AbstractEvent;

/// <summary>The player wants to rate the game.</summary>
public sealed class RateButtonPressedEvent : AbstractEvent;

/// <summary>The player may rate the game another time.</summary>
public sealed class RateAskLaterButtonPressedEvent : AbstractEvent;

/// <summary>The player never wants to rate the game.</summary>
public sealed class RateDontAskButtonPressedEvent : AbstractEvent;

/// <summary>The player wants to share a result.</summary>
public sealed class ShareButtonPressedEvent : AbstractEvent;
