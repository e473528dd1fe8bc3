/*
 * Hangs a medal and a crown on the figure, given directly or taken from a player's profile.
 * SetMedal and SetCrown store the wish first, remove the old object, and build a new one only when
 * rig and avatar are there; UpdateAvatar and ApplyComponents later call them again with the stored
 * value. The methods that take a user id fetch the profile and hand it to their overload, which
 * ends in one of these two.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaGame.Managers.Medals;
using RuzaGame.Managers.Standings;
using RuzaGame.Ui.Widgets;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Figures;

public sealed partial class AvatarView
{
    public const string CrownColorProperty = "_Color";
    public const int MedalsPerBody = 15;

    private Medal? medal;
    private Medal? crown;
    private SceneObject? medalObject;
    private SceneObject? crownObject;

    /// <summary>Whether a rebuild shows the medal as a team's.</summary>
    public bool HasTeamMedal { get; set; }

    /// <summary>The medal's place in the catalogue; none for a tour's prize, which is a crown.</summary>
    public static int? MedalIndex(Medal medal, bool isTeam, bool isMale)
    {
        // The catalogue is read in blocks of three: team from 0, national 3, global 6, global team
        // 9, national team 12. The same fifteen follow for bodies that are not male. A national
        // team medal whose type has the number 1 gives 12 + 1 + 15 = 28 on such a body. A null
        // start makes the whole sum null.
        int? first = medal.Category switch
        {
            MedalCategories.Team => 0,
            MedalCategories.National => isTeam ? 12 : 3,
            MedalCategories.Global => isTeam ? 9 : 6,
            _ => null,
        };
        return first + (int)medal.Type + (isMale ? 0 : MedalsPerBody);
    }

    /// <summary>Hangs a medal round the neck, or takes it off.</summary>
    public void SetMedal(Medal? medal, bool isTeam)
    {
        this.medal = medal;
        Remove(ref medalObject);
        if (medal is null || tourAvatar is null || !Inited || Destroyed)
            return;

        var catalogue = Ruza.Defs.AvatarViewDef;
        var isMale = catalogue.IsMale(tourAvatar.Avatar);
        // Special avatars that are not male wear no medal, though the wish stays stored.
        if (!isMale && catalogue.IsSpecial(tourAvatar.Avatar))
            return;
        // An index past the end of the catalogue also means no medal.
        if (
            MedalIndex(medal, isTeam, isMale) is not { } index
            || catalogue.Medals.ElementAtOrDefault(index) is not { } template
        )
            return;

        medalObject = InstantiateChild(template);
        // Binds the medal to the rig's bones, so that it moves with the body.
        SetRefSkin(medalObject);
        medalObject
            .GetComponentInChildren<Renderer>(includeInactive: true)
            ?.Material.SetFloat(FlipProperty, IsInverted ? 1 : 0);
        SetRenderLayer(RenderLayer, medalObject.Transform);
    }

    /// <summary>Crowns the figure, or takes the crown off. A team's crown looks like a player's.</summary>
    public void SetCrown(Medal? medal, bool isTeam)
    {
        crown = medal;
        Remove(ref crownObject);
        if (medal is null || tourAvatar is null || !Inited || Destroyed)
            return;

        var catalogue = Ruza.Defs.AvatarViewDef;
        if (catalogue.Crowns.FirstOrDefault() is not { } template || CrownColor(medal.Type) is not { } color)
            return;

        // The hair's anchor is preferred, then the one taken from the upper body, then the head
        // bone itself. Special avatars skip the hair.
        var onHair = catalogue.IsSpecial(tourAvatar.Avatar)
            ? null
            : shapes.GetValueOrDefault(ShapeTypes.Hair)?.Find(CrownAnchor);
        crownObject = InstantiateChild(template, (onHair ?? crownPlaceHolder)?.Transform ?? GetHead());
        crownObject.GetComponent<Renderer>()?.Material.SetColor(CrownColorProperty, color);
        SetRenderLayer(RenderLayer, crownObject.Transform);
    }

    public void SetAvatarBestMedal(long userId) => Ruza.Users.GetUserHeavyProfile(userId, SetAvatarBestMedal);

    public void SetAvatarBestMedal(PlayerHeavyProfile? profile)
    {
        if (profile is not null)
            SetMedal(profile.GetBestMedal(), false);
    }

    public void SetAvatarBestTourCrown(long userId) => Ruza.Users.GetUserHeavyProfile(userId, SetAvatarBestTourCrown);

    /// <summary>
    /// A null profile takes the crown off, whereas SetAvatarBestMedal then leaves the medal as it
    /// is.
    /// </summary>
    public void SetAvatarBestTourCrown(PlayerHeavyProfile? profile) => SetCrown(profile?.GetBestTourCrown(), false);

    public void SetAvatarLastSeasonBestMedal(long userId) =>
        Ruza.Users.GetUserHeavyProfile(userId, SetAvatarLastSeasonBestMedal);

    public void SetAvatarLastSeasonBestMedal(PlayerHeavyProfile? profile) =>
        Ruza.Seasons.GetSeason(
            SeasonsManager.SeasonType.Previous,
            season => SetAvatarLastSeasonBestMedal(profile, season)
        );

    public void SetAvatarLastSeasonBestMedal(PlayerHeavyProfile? profile, Season? season)
    {
        if (profile is not null && season is not null)
            SetMedal(profile.GetLastSeasonBestMedal(season), false);
    }

    private static Color? CrownColor(MedalTypes type) =>
        type switch
        {
            MedalTypes.Bronze => Colors.BRONZE_CROWN,
            MedalTypes.Silver => Colors.SILVER_CROWN,
            MedalTypes.Gold => Colors.GOLD_CROWN,
            _ => null,
        };
}
