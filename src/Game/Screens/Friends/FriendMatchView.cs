using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.Facebook;
using RuzaGame.Common;
using RuzaGame.Common.Text;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Friends;

/// <summary>The opponents to pick for a friendly match: anybody at random first, then each friend.</summary>
public sealed class FriendMatchView : View
{
    /// <summary>Index 0 is the random opponent, and index i + 1 friend i.</summary>
    private List<OpponentItemView>? friendsObjects;

    public Transform PanelTrans { get; set; } = null!;
    public SceneObject FriendTemplate { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
    public ScrollRect Scroller { get; set; } = null!;

    public IReadOnlyList<OpponentItemView> FriendsObjects => friendsObjects ?? [];

    /// <summary>Rows are reused; those beyond the friends are destroyed.</summary>
    public void ShowFriends(List<GameFriend>? fList)
    {
        if (friendsObjects is null)
        {
            friendsObjects = [];
            CreateInstanceOfFriendButton()?.InitRandom();
        }

        var friends = fList ?? [];
        while (friendsObjects.Count > friends.Count + 1)
        {
            friendsObjects[^1].SceneObject.Destroy();
            friendsObjects.RemoveAt(friendsObjects.Count - 1);
        }
        while (friendsObjects.Count < friends.Count + 1)
            CreateInstanceOfFriendButton();

        foreach (var (index, friend) in friends.Index())
            friendsObjects[index + 1].Init(friend);
        SetScroll();
    }

    public OpponentItemView? CreateInstanceOfFriendButton()
    {
        if (InstantiateChild(FriendTemplate, PanelTrans) is not { } row)
            return null;
        row.Active = true;
        row.Transform.LocalScale = (1, 1, 1);
        var item = row.Require<OpponentItemView>();
        friendsObjects!.Add(item);
        return item;
    }

    /// <summary>To the top of the list, where the random opponent is.</summary>
    public void SetScroll() => (Scroller.HorizontalNormalizedPosition, Scroller.VerticalNormalizedPosition) = (0, 1);

    /// <summary>Only after a social log-in is there a network to ask new friends from.</summary>
    public void OnClickInviteNewFriends()
    {
        if (Ruza.Service.Platform.LoginManager.IsFacebook)
            InviteNewFriends(Ruza.Model.Owner.Name ?? "");
    }

    public void InviteNewFriends(string userName)
    {
        var message = string.IsNullOrEmpty(userName)
            ? Texts.Get("Notifications/InviteFriendMessageNoName")
            : Texts.Get("Notifications/InviteFriendMessage", new() { ["name"] = userName });
        Logger.WriteDebug("InviteFriends", " message=" + message);
        if (string.IsNullOrEmpty(message))
            return;
        (ProviderContainer.GetSocial(NetworkType.Facebook) as IFacebookSocialProvider)?.AppRequest(
            null,
            message,
            "",
            Texts.Get("PopUps/ConnectingPopUp/PrematchSearchingPopUp/AddFriend"),
            IgnoreOutcome
        );
    }

    /// <summary>The outcome of an invitation is not shown.</summary>
    private static void IgnoreOutcome(RuntimeCompletion<VoidResult, SocialProviderErrorTypes> outcome) { }
}
