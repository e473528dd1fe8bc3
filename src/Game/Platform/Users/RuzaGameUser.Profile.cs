/*
 * Gives typed access to the owner's profile, a table of keys and values. Getters read through
 * Stored and fall back to a default when the key is missing. Setters go through Store, which
 * writes the value into UserProfile and then has SetProfile send the table. Most properties use
 * their own name as the key, by nameof when reading and by the caller's name when writing. Changes
 * to the controls, team invites and club challenges also fire a SettingsChangedEvent once the
 * value is stored.
 */
using System.Runtime.CompilerServices;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Services;
using Quelt.Multiplayer.Users.Profiles;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Offers;
using RuzaGame.Managers.Onboarding;

namespace RuzaGame.Platform.Users;

// What the game remembers about the owner, kept in the profile table on the server. These members always concern
// the owner, whichever player they are called on, and every change sends the whole table. The keys are stored.
public sealed partial class RuzaGameUser
{
    /// <summary>
    /// Onboarding and controls are set by methods, whose names would otherwise become the key, so
    /// their keys are spelled out.
    /// </summary>
    private const string OnboardingKey = "OnboardingProgress";
    private const string ControlsKey = "Controls";

    /// <summary>
    /// Creates the table and attaches it to the owner if there is none yet, so a value written
    /// early has somewhere to stay.
    /// </summary>
    public UserProfile UserProfile => Ruza.Model.Owner.Profile ??= [];

    /// <summary>
    /// Renaming a property of this kind changes its key on both sides, and the value saved under
    /// the old name would no longer be found.
    /// </summary>
    public bool AlreadyChangedCountry
    {
        get => Stored.GetBoolean(nameof(AlreadyChangedCountry));
        set => Store(value);
    }
    public bool ReceivedFirstArenaReward
    {
        get => Stored.GetBoolean(nameof(ReceivedFirstArenaReward));
        set => Store(value);
    }
    public bool IsPaying
    {
        get => Stored.GetBoolean(nameof(IsPaying));
        set => Store(value);
    }
    public DateTime LastCashBonusWithdrawal
    {
        get => Stored.GetDateTime(nameof(LastCashBonusWithdrawal));
        set => Store(value);
    }
    public int OutOfCoinsCount
    {
        get => Stored.GetInt32(nameof(OutOfCoinsCount));
        set => Store(value);
    }
    public int WinsInArena
    {
        get => Stored.GetInt32(nameof(WinsInArena));
        set => Store(value);
    }
    public int LoseInTourCount
    {
        get => Stored.GetInt32(nameof(LoseInTourCount));
        set => Store(value);
    }

    /// <summary>
    /// The key here differs from the property's name, so it is written out twice, and both places
    /// must agree.
    /// </summary>
    public int SuccesfullCollectibleOfferDegree
    {
        get => Stored.GetInt32("CollectibleOfferDegree");
        set => Store(value, "CollectibleOfferDegree");
    }
    public int SuccesfullCueOfferDegree
    {
        get => Stored.GetInt32("CueOfferDegree");
        set => Store(value, "CueOfferDegree");
    }
    public int CollectibleOfferShownCount
    {
        get => Stored.GetInt32(nameof(CollectibleOfferShownCount));
        set => Store(value);
    }
    public int CueOfferShownCount
    {
        get => Stored.GetInt32(nameof(CueOfferShownCount));
        set => Store(value);
    }
    public ContextOfferType LastOfferPopupType
    {
        get => Stored.GetEnum<ContextOfferType>(nameof(LastOfferPopupType));
        // Stored as a number, so changing the numbers of ContextOfferType would change what saved
        // profiles mean.
        set => Store((int)value);
    }
    public DateTime LastOfferTime
    {
        get => Stored.GetDateTime(nameof(LastOfferTime));
        set => Store(value);
    }
    public short LastOfferProductId
    {
        get => Stored.GetInt16(nameof(LastOfferProductId));
        set => Store(value);
    }

    /// <summary>
    /// Each read builds a new array: a missing list gives an empty one, and entries that are not
    /// tables are skipped. Replacing an element of that array saves nothing until the array is
    /// assigned back.
    /// </summary>
    public ContextOfferData[] ContextOffers
    {
        get =>
            [
                .. (Stored.GetList(nameof(ContextOffers)) ?? [])
                    .OfType<CustomTable>()
                    .Select(offer => new ContextOfferData(offer)),
            ];
        set
        {
            CustomList offers = [.. value];
            Store(offers);
        }
    }

    /// <summary>
    /// Defaults to true, so a player who has never answered counts as willing.
    /// </summary>
    public bool WantsToRateApp
    {
        get => Stored.GetBoolean(nameof(WantsToRateApp), true);
        set => Store(value);
    }
    public bool AlreadySeenRateAppPopUp
    {
        get => Stored.GetBoolean(nameof(AlreadySeenRateAppPopUp));
        set => Store(value);
    }
    public int RateAppShownAtMatchCount
    {
        get => Stored.GetInt32(nameof(RateAppShownAtMatchCount));
        set => Store(value);
    }
    public int SkipFeedback
    {
        get => Stored.GetInt32(nameof(SkipFeedback));
        set => Store(value);
    }

    /// <summary>
    /// For reading only: without a profile it gives the shared empty table and creates nothing, so
    /// writes must go through UserProfile.
    /// </summary>
    private static CustomTable Stored => Ruza.Model.Owner.Profile ?? CustomTable.Empty;

    public OnboardingManager.OnboardingConditions GetOnboardingState() =>
        (OnboardingManager.OnboardingConditions)Stored.GetInt32(OnboardingKey);

    public void SetOnboardingState(OnboardingManager.OnboardingConditions onboardingState) =>
        Store((int)onboardingState, OnboardingKey);

    /// <summary>
    /// Read as a short because SetControlsType stores a short; without a stored choice the controls
    /// are Simple.
    /// </summary>
    public Settings.ControlsType GetControlsType() =>
        (Settings.ControlsType)Stored.GetInt16(ControlsKey, (short)Settings.ControlsType.Simple);

    /// <summary>
    /// The choice is also put in the local settings, when there are any. The event comes last, so a
    /// listener that calls GetControlsType gets the new value. The analytics label is "basic" for
    /// anything but Pro.
    /// </summary>
    public void SetControlsType(Settings.ControlsType controlsType)
    {
        ContextContainer.LocalSettings?.Add("settings", "controls", (short)controlsType);
        Store((short)controlsType, ControlsKey);
        var label = controlsType == Settings.ControlsType.Pro ? "pro" : "basic";
        RuzaAnalytics.LogGameActionExt("controls-changed", "settings", "controls", null, 0, 0, 0, label);
        Announce(SettingsChangedEvent.ChangedSettings.Controls);
    }

    /// <summary>
    /// A player who has never touched the setting accepts invites; only a stored false turns them
    /// off.
    /// </summary>
    public bool AreTeamInvitesAllowed() => Stored.GetBoolean(GameKeys.TeamInvitesAllowed, true);

    public void SetTeamInvitesAllowance(bool allowed)
    {
        Store(allowed, GameKeys.TeamInvitesAllowed);
        Announce(SettingsChangedEvent.ChangedSettings.TeamInvites);
    }

    /// <summary>
    /// Allowed unless switched off, in the same way as team invites.
    /// </summary>
    public bool AreClubChallengesAllowed() => Stored.GetBoolean(GameKeys.ClubChallengesAllowed, true);

    public void SetClubChallengesAllowance(bool allowed)
    {
        Store(allowed, GameKeys.ClubChallengesAllowed);
        Announce(SettingsChangedEvent.ChangedSettings.ClubChallenges);
    }

    /// <summary>Sends a copy of the table, since the call is written out on another thread.</summary>
    public void SetProfile()
    {
        // The stand-in from before log-in has no profile on the server.
        if (UserID == 0)
            return;

        using var users = ServiceProvider.Get<IGameUserService>();
        users.SetProfile(new UserProfile(UserProfile), null);
    }

    private static void Announce(SettingsChangedEvent.ChangedSettings changed) =>
        Ruza.Observer.FireEvent(new SettingsChangedEvent(changed));

    /// <summary>
    /// WinsInArena = 3 calls this with the key "WinsInArena", stores 3 and sends the table. Setting
    /// two properties therefore sends it twice. With a UserID of 0 the value is kept in the table,
    /// but nothing is sent.
    /// </summary>
    private void Store(object value, [CallerMemberName] string key = "")
    {
        UserProfile[key] = value;
        SetProfile();
    }
}
