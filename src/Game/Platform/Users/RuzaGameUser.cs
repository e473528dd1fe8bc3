using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Products;
using Quelt.GameLib.Services;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Onboarding;

namespace RuzaGame.Platform.Users;

/// <summary>A player as the client holds them, with the operations that change the owner. Main thread only.</summary>
public sealed partial class RuzaGameUser : GameUser
{
    /// <summary>The cue in play, or the first one owned. Null only while the inventory has no cue.</summary>
    public CueUserProduct? ActiveCue => OwnedCueOrFirst(ActiveCueID);

    public AvatarCategory GameAvatarCategory => Ruza.Defs.Avatars.GetCategoryByProfile(TourAvatar.Avatar);

    public bool HasCompletedTutorial() =>
        Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Tutorial);

    public override bool SetState(UserStatus status, string? emotion, CustomTable? custom) =>
        SessionID is not null && base.SetState(status, emotion, custom);

    /// <summary>Takes up an owned cue; the first one when the id is unknown.</summary>
    public void SetActiveCue(long cueID)
    {
        if (OwnedCueOrFirst(cueID) is not { } cue)
            return;

        var oldCueID = ActiveCueID;
        ActiveCueID = cue.ID;
        using var users = ServiceProvider.Get<IGameUserService>();
        users.SetActiveCueID(cue.ID, null);
        Ruza.Observer.FireEvent(new ActiveCueChangedEvent(cue.ID, oldCueID));
    }

    public void SetGameAvatar(Avatar avatar, TourAvatarTypes type)
    {
        TourAvatar = new TourAvatar(avatar.AvatarProfile ?? new RuzaAvatar(), type);
        // As the server sets it from the same look.
        Gender = AvatarSex.Of(GameAvatarCategory);
        GenderTokens.ReaderMayHaveChanged();
        using var users = ServiceProvider.Get<IGameUserService>();
        // Other networks bring a portrait of their own.
        if (Network == NetworkType.DurirUrada)
            users.SetTourAvatarWithPicture(TourAvatar, avatar.Key, OnPortraitChanged);
        else
            users.SetTourAvatar(TourAvatar, null);

        RuzaAnalytics.LogGameAction(
            "avatar-selected",
            "user",
            "avatar",
            null,
            avatar.UserProductID,
            0,
            avatar.Category.ToString(),
            type.ToString()
        );
        Ruza.Observer.FireEvent(new AvatarChangedEvent(TourAvatar));
    }

    /// <summary>Changes the nick at once, and back if the server refuses it.</summary>
    public void SetNick(string nick)
    {
        var oldNick = Nick;
        ShowNick(nick);
        if (Network != NetworkType.DurirUrada)
            return;

        using var users = ServiceProvider.Get<IGameUserService>();
        users.ChangeName(
            nick,
            answer =>
            {
                if (!answer.HasError)
                    return;
                Logger.WriteError("RuzaGameUser.SetNick", "Changing name");
                ShowNick(oldNick);
            }
        );
    }

    /// <summary>The nick that the server holds, as after the operator has renamed the player.</summary>
    public void TakeNick(string nick)
    {
        if (nick != Nick)
            ShowNick(nick);
    }

    private void ShowNick(string? nick)
    {
        Nick = nick;
        Ruza.Observer.FireEvent(new NickChangedEvent());
    }

    /// <summary>Changes the home country once the server has agreed.</summary>
    public void SetUserCountry(HomeLocation newLocation)
    {
        using var users = ServiceProvider.Get<IGameUserService>();
        users.SetHomeLocation(
            newLocation,
            answer =>
            {
                if (answer.HasError)
                {
                    Logger.WriteError("RuzaGameUser.SetUserCountry", "Changing country");
                    return;
                }
                AlreadyChangedCountry = true;
                Ruza.Model.Owner.LocationHome = newLocation;
                Ruza.Observer.FireEvent(new UserCountryChangedEvent(newLocation.Country));
            }
        );
    }

    private static CueUserProduct? OwnedCueOrFirst(long cueID) =>
        Ruza.Model.Inv.GetCue(cueID) ?? Ruza.Model.Inv.GetCues().FirstOrDefault();

    private void OnPortraitChanged(CompletionArgs<StringResult> answer)
    {
        if (answer.HasError)
            return;
        Avatar = answer.Result?.Value;
        Ruza.Observer.FireEvent(new PortraitPictureChangedEvent(Avatar));
    }
}
