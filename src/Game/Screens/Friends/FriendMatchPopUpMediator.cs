using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Stages;
using RuzaGame.App.Club;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Friends;

/// <summary>
/// The club's list of opponents for one of its tables, kept up with who is about. A pick asks for the match: with the
/// friend picked, or with whoever is searching.
/// </summary>
public sealed class FriendMatchPopUpMediator : PopUpMediator<FriendMatchView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>The table to play on.</summary>
    public Stage? Stage { get; set; }

    protected override void OnInit()
    {
        base.OnInit();
        View.ShowFriends(Ruza.Model.Owner.Friends);
        AttachButtonListener(View.BackButton, Destroy);
        if (GetChildSceneObject("InviteButton") is { } invite)
        {
            invite.Active = Ruza.Service?.Platform.LoginManager.IsFacebook == true;
            AttachButtonListener(invite, View.OnClickInviteNewFriends);
        }
        subscriptions
            .Add<FriendsUpdatedEvent>(e => View.ShowFriends(e.Friends))
            .Add<RelatedUserStateChangedEvent>(_ => View.ShowFriends(Ruza.Model.Owner.Friends))
            .Add<FriendButtonPressedEvent>(_ => Play(PreMatchEntry.FriendlyMatch))
            .Add<RandomOpponentButtonPressedEvent>(_ => Play(PreMatchEntry.Tour))
            .Add<ClubViewStateChangedEvent>(e =>
            {
                // The list belongs to a club table: it must not stay over the tour or the shop.
                if (e.NewState != ClubMenuState.Club)
                    Destroy();
            });
    }

    /// <summary>Escape closes the list as its close button does, and the club room stays.</summary>
    public override bool TakeBackKey()
    {
        Destroy();
        return true;
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void Play(PreMatchEntry entry)
    {
        if (Stage is { } stage)
            Ruza.Observer.FireEvent(new ClubPlayButtonPressedEvent(stage.ID, entry));
        Destroy();
    }
}
