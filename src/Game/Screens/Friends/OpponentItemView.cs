/*
 * Shows one row of the opponents' list and turns a click on it into an event. FriendMatchView
 * calls InitRandom once on its first row and Init on the others, again at each refresh, since rows
 * are reused. Both go through FindButton, which hooks up the click. OnClickMe then fires the
 * random or the friend event, on which FriendMatchPopUpMediator asks for the match and closes the
 * list.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Common;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Friends;

/// <summary>One opponent to pick: a friend, with whether they are about and can play, or anybody at random.</summary>
public sealed class OpponentItemView : QueltComponent
{
    private GameFriend? user;
    private Button? button;
    /// <summary>
    /// Set by InitRandom and not cleared again, so a row that has become the random one stays so;
    /// it outranks a friend in OnClickMe.
    /// </summary>
    private bool iamRandom;

    public Label NameText { get; set; } = null!;
    public Image Avatar { get; set; } = null!;

    /// <summary>Online, offline or away, in a match, unknown.</summary>
    public List<SceneObject> StateIconOptions { get; set; } = [];
    public SceneObject NormalOpononet { get; set; } = null!;
    public SceneObject RandomOponent { get; set; } = null!;
    public SceneObject CompatibleFriend { get; set; } = null!;
    public SceneObject IncompatibleFriend { get; set; } = null!;

    public GameFriend? Friend => user;

    public void InitRandom()
    {
        NormalOpononet.Active = false;
        RandomOponent.Active = true;
        iamRandom = true;
        FindButton()?.Interactable = true;
    }

    public void Init(GameFriend data)
    {
        user = data;
        FontUtils.SetFontByCharacters(NameText, data.Name ?? data.Nick);
        // A reused row still shows the icon of its last filling, so the icons are cleared before
        // one is lit. A friend without a state counts as offline.
        DisableAllStates();
        AllowTargetState(data.State?.Status ?? UserStatus.Offline);
        if (!iamRandom)
            Ruza.Assets.GetSpriteFromUrl(data.Avatar, OnSpriteDownloaded);

        var compatible = data.CompatibilityStatus == UserFriendCompatibilityStatus.Compatible;
        // An incompatible friend stays in the list but cannot be clicked.
        FindButton()?.Interactable = compatible;
        CompatibleFriend.Active = compatible;
        IncompatibleFriend.Active = !compatible;
    }

    public void DisableAllStates() => StateIconOptions.ForEach(icon => icon.Active = false);

    public void AllowTargetState(UserStatus userStatus)
    {
        var index = userStatus switch
        {
            UserStatus.Online => 0,
            UserStatus.Offline or UserStatus.Away => 1,
            UserStatus.Activity => 2,
            _ => 3,
        };
        // A list with too few icons shows none for that state instead of throwing.
        if (StateIconOptions.ElementAtOrDefault(index) is { } icon)
            icon.Active = true;
    }

    public void OnSpriteDownloaded(Sprite? picture)
    {
        // The download may end after ShowFriends has destroyed a surplus row, so the row and its
        // image are checked first. Without a picture the present sprite stays.
        if (this.Exists() && Avatar.Exists() && picture is not null)
            Avatar.Sprite = picture;
    }

    /// <summary>A row is picked once: it stops answering until it is filled again.</summary>
    public void Hide() => FindButton()?.Interactable = false;

    public void OnClickMe()
    {
        // Disabled before the event goes out, because its handler may destroy the whole list and a
        // second click must not ask for another match.
        Hide();
        if (iamRandom)
            Ruza.Observer.FireEvent(new RandomOpponentButtonPressedEvent());
        else if (user is not null)
            Ruza.Observer.FireEvent(new FriendButtonPressedEvent(user));
    }

    /// <summary>The row's button, found afresh at each filling; it answers with <see cref="OnClickMe"/>.</summary>
    private Button? FindButton()
    {
        if (GetComponentInChildren<Button>() is not { } found)
            return null;
        // Subscribes only when the button has changed, and leaves the old one first; otherwise
        // each refresh would add a handler and one click would fire several events.
        if (found != button)
        {
            button?.Clicked -= OnClickMe;
            (button = found).Clicked += OnClickMe;
        }
        return button;
    }
}
