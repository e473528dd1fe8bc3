/*
 * Pages through a fixed series of avatars by dressing the owner's figure in each. Arrows and
 * swipes both go through Page, which moves selectedAvatar within the list and lets UpdateAvatar
 * redraw the figure and the arrows. The select button only fires SelectProductEvent with the ID of
 * the avatar on show. The swipe handler registered in OnInit is taken back in DoDestroy.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Avatars;

/// <summary>Lets a new player page through the starting avatars on their own figure, and pick one.</summary>
public sealed class SelectAvatarPopUpMediator : PopUpMediator<SelectAvatarPopUpView>
{
    private List<Avatar> avatars = [];
    private int selectedAvatar;
    private SceneObject? avatarGui;
    private Button? nextGuiButton;
    private Button? prevGuiButton;

    /// <summary>The keys of the starting avatars, in the order they are shown.</summary>
    public static IReadOnlyList<string> AvatarIDs { get; } =
    ["avatar_rocker", "avatar_swede", "avatar_sprinter", "avatar_chick", "avatar_michelle", "avatar_dentist"];

    /// <summary>The arrows that page through the figures.</summary>
    public SceneObject AvatarGuiTemplate { get; set; } = null!;

    protected override void OnInit()
    {
        base.OnInit();
        // Cloned first, since Arrow searches this object for its buttons.
        avatarGui = AvatarGuiTemplate.Clone(UI.Transform);
        nextGuiButton = Arrow("NextButton", +1);
        prevGuiButton = Arrow("PreviousButton", -1);
        // Walking the keys rather than the catalogue gives the order of AvatarIDs. A key without a
        // product adds nothing and one shared by two products adds both, so the count may differ
        // from that of the keys.
        avatars = [.. AvatarIDs.SelectMany(key => Ruza.Defs.Avatars.GetAllItems().Where(avatar => avatar.Key == key))];
        AttachButtonListener(View.SelectButton, HandleSelectButtonPressed);
        Ruza.Controller.SwipeController.RegisterSwipeHandler(OnSwipe);
        UpdateAvatar();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        Ruza.Controller.SwipeController.UnRegisterSwipeHandler(OnSwipe);
        avatarGui.OrNull()?.Destroy();
    }

    private Button? Arrow(string name, int step)
    {
        var button = GetComponentFromChildWithName<Button>(name, avatarGui);
        if (button is not null)
            AttachButtonListener(button, () => Page(step));
        return button;
    }

    private void UpdateAvatar()
    {
        if (avatars.ElementAtOrDefault(selectedAvatar)?.AvatarProfile is not { } profile)
            return;

        var figure = Ruza.View.Duelists.OwnerAvatar;
        figure?.UpdateAvatar(new TourAvatar(profile, TourAvatarTypes.Normal), AvatarView.NoBadge, "");
        figure?.SetShopPose(true);
        // With six avatars, the previous arrow is off at index 0 and the next arrow at index 5.
        prevGuiButton?.Interactable = selectedAvatar > 0;
        nextGuiButton?.Interactable = selectedAvatar < avatars.Count - 1;
    }

    private void Page(int step)
    {
        // An index below zero or past the end gives null, so paging stops at the ends instead of
        // wrapping: from 0, a step of -1 asks for -1 and returns.
        if (avatars.ElementAtOrDefault(selectedAvatar + step) is null)
            return;

        selectedAvatar += step;
        UpdateAvatar();
    }

    private void OnSwipe(Direction direction, float speed)
    {
        // The handler stays registered while the pop-up is hidden, so swipes made then are passed
        // over here.
        if (!SceneObject.ActiveInHierarchy || direction is not (Direction.Left or Direction.Right))
            return;

        // Logged before Page checks the range, so a swipe at either end is counted although
        // nothing moves. A swipe to the left brings the next avatar.
        Swipes.Log(direction == Direction.Left ? "swipe-left" : "swipe-right", AnalyticsName());
        Page(direction == Direction.Left ? +1 : -1);
    }

    private void HandleSelectButtonPressed()
    {
        if (avatars.ElementAtOrDefault(selectedAvatar) is { } avatar)
            Ruza.Observer.FireEvent(new SelectProductEvent(avatar.ID));
    }
}
