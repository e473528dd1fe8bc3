/*
 * Creates avatar figures and decides what they wear. CreateAvatar and UpdateAvatar both end in
 * Dress, which settles the type of dress, the badge and the country before it hands them to the
 * view. CreatePlain skips that step and shows a look with no badge and an empty country. The class
 * keeps no figures itself, so a later change needs the view passed back in.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Avatars.Parts;
using RuzaGame.Ui.Management;

namespace RuzaGame.Screens.Avatars;

/// <summary>Makes avatars for the screens, and chooses between team and national dress. The caller owns what it gets.</summary>
public sealed class AvatarsManager : BaseUIManager
{
    public const string Layer = "Avatars";

    public enum JerseyType
    {
        Default,
        National,
        Team,
    }

    /// <summary>
    /// A missing price list counts as no price, like an empty one, but an avatar whose key is found
    /// among the packages is not free. GetRandomAvatar draws with this test.
    /// </summary>
    public static bool IsForFree(Avatar avatar) =>
        avatar.Category != AvatarCategory.Premium
        && avatar.Prices is not { Count: > 0 }
        && Ruza.Defs.AvatarPackages.GetItemByKey(avatar.Key) is null;

    /// <summary>
    /// The match is case-sensitive, so a name with "Female" does not pass for "Male". A null
    /// material gets the female dress, which fills both the upper and the bottom slot.
    /// </summary>
    public static void SetFallBackMaterial(RuzaAvatar avatar) =>
        (avatar.UpperBodyMat, avatar.BottomBodyMat) =
            avatar.UpperBodyMat?.Contains("Male") == true
                ? (AvatarViewDef.MaleNationalJersey, AvatarViewDef.MaleNationalPants)
                : (AvatarViewDef.FemaleNationalDress, AvatarViewDef.FemaleNationalDress);

    /// <summary>An undressed figure, which builds its rig when the engine starts it.</summary>
    public AvatarView CreateAvatarBy(SceneObject? parent) =>
        Instantiate<AvatarView>(Ruza.Assets.GetAvatarMediatorTemplateByID("AvatarBase")!, parent)!;

    public AvatarView CreateAvatarBy(string bodyType) =>
        CreatePlain(new TourAvatar(new RuzaAvatar { BodyType = bodyType }, TourAvatarTypes.Normal), null);

    public AvatarView CreateRandomAvatar(SceneObject? parent) => CreatePlain(GetRandomAvatar(), parent);

    /// <summary>One of the free avatars, or the default look when there are none.</summary>
    public TourAvatar GetRandomAvatar() =>
        new(Ruza.Defs.Avatars.GetRandomAvatar(IsForFree)?.AvatarProfile ?? new RuzaAvatar(), TourAvatarTypes.Normal);

    public AvatarView CreateAvatar(
        GameUser user,
        Action<AvatarView>? onCompleteFunc,
        SceneObject? parent,
        bool isInverted
    ) =>
        CreateAvatar(
            user.TourAvatar,
            user.TeamID,
            user.TeamBadgeID,
            user.HomeLocationAlpha3,
            onCompleteFunc,
            parent,
            isInverted
        );

    /// <summary>Calls back once the figure knows its dress, which is after the return if its team's country must be fetched.</summary>
    public AvatarView CreateAvatar(
        TourAvatar tourAvatar,
        long teamID,
        int teamBadgeID,
        string? alpha3location,
        Action<AvatarView>? onCompleteFunc,
        SceneObject? parent,
        bool isInverted
    )
    {
        var view = CreateAvatarBy(parent);
        // Set before Dress, which may call back before it returns. For the same reason the
        // callback should use the view it is given, not the caller's variable, which may still be
        // unassigned.
        view.IsInverted = isInverted;
        view.RenderLayer = Layers.Named(Layer);
        Dress(view, tourAvatar, alpha3location, teamID, teamBadgeID, onCompleteFunc);
        return view;
    }

    public void UpdateAvatar(
        AvatarView? avatarView,
        RuzaAvatar ruzaAvatar,
        TourAvatarTypes avatarType,
        string? alpha3Country,
        long teamID,
        int teamBadgeID
    ) => UpdateAvatar(avatarView, new TourAvatar(ruzaAvatar, avatarType), alpha3Country, teamID, teamBadgeID);

    public void UpdateAvatar(
        AvatarView? avatarView,
        TourAvatar tourAvatar,
        string? alpha3Country,
        long teamID,
        int teamBadgeID
    )
    {
        // A figure that is missing or already destroyed is passed over silently.
        if (avatarView is { Destroyed: false })
            Dress(avatarView, tourAvatar, alpha3Country, teamID, teamBadgeID, null);
    }

    private static void Dress(
        AvatarView view,
        TourAvatar tour,
        string? country,
        long teamID,
        int badge,
        Action<AvatarView>? done
    )
    {
        void Show(int shownBadge, string? shownCountry)
        {
            // The team's country can arrive after the figure has been destroyed; then neither the
            // view nor the callback is touched.
            if (view.Destroyed)
                return;

            view.UpdateAvatar(tour, shownBadge, shownCountry);
            done?.Invoke(view);
        }

        // Must come before the choice below, which goes by the type: team dress with a team ID of
        // -1 becomes national dress without a badge. The change is made on the object passed in,
        // so its holder sees it too.
        if (tour.Type == TourAvatarTypes.Team && teamID <= 0)
            tour.Type = TourAvatarTypes.National;

        // Only team dress without a badge needs the team's country; with badge 3, say, the
        // player's own country is passed along and nothing is asked of Ruza.Teams.
        if (tour.Type != TourAvatarTypes.Team)
            Show(AvatarView.NoBadge, country);
        else if (badge > 0)
            Show(badge, country);
        else
            Ruza.Teams.GetTeamCountry(teamID, teamCountry => Show(badge, teamCountry.Value));
    }

    private AvatarView CreatePlain(TourAvatar tour, SceneObject? parent)
    {
        var view = CreateAvatarBy(parent);
        view.UpdateAvatar(tour, AvatarView.NoBadge, "");
        return view;
    }
}
