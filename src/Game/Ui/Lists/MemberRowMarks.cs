using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Lists;

/// <summary>What a row that lists a player shows of him beside his name: his picture and whether he is on line.</summary>
public static class MemberRowMarks
{
    /// <summary>A row that has gone on to another player drops the late picture of the one before.</summary>
    /// <param name="shownUser">The player whom the row shows now; asked again when the picture arrives.</param>
    public static void ShowPicture(IBaseMediator row, Image image, string? url, Func<long> shownUser)
    {
        image.Enabled = false;
        var asked = shownUser();
        Ruza.Assets.GetSpriteFromUrl(
            url,
            picture =>
            {
                if (row.Destroyed || asked != shownUser() || picture is null)
                    return;
                image.Sprite = picture;
                image.Enabled = true;
            }
        );
    }

    /// <summary>Away and unknown count as off line.</summary>
    public static void ShowPresence(
        SceneObject group,
        SceneObject online,
        SceneObject offline,
        bool shown,
        UserStatus status
    )
    {
        group.Active = shown;
        if (!shown)
            return;
        var on = status is UserStatus.Online or UserStatus.Activity;
        online.Active = on;
        offline.Active = !on;
    }
}
