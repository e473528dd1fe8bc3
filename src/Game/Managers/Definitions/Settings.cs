using Quelt.Framework.Runtime.Contexts;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Managers.Definitions;

/// <summary>The client's constants, the amounts and limits that the server sets, and the player's audio switches.</summary>
public sealed class Settings
{
    private const string Section = "settings";
    private const string SoundKey = "soundOn";
    private const string MusicKey = "musicOn";

    private bool? soundOn;
    private bool? musicOn;

    /// <summary>How the player aims. The values are stored in profiles.</summary>
    public enum ControlsType
    {
        Simple = 1,
        Pro = 2,
    }

    /// <summary>Seconds of searching before the player may leave.</summary>
    public float LobbyExitAllowedTime { get; } = 5;

    /// <summary>Seconds.</summary>
    public float MaxTurnTime { get; } = 60;

    /// <summary>Seconds that a match waits for the room to answer a sync.</summary>
    public float SafetySyncTimeout { get; } = 45;

    /// <summary>Seconds from going to the background until the reminder of the tour reward.</summary>
    public int TourRewardNotifDelay { get; } = 60;

    public int CustomChatMaxLength { get; } = 160;
    public int MaxTourRewardFragments { get; } = 3;
    public int MaxTeamCapacity { get; } = 50;

    // Copied from the server's game actions after each log-in.
    public int FbLoginCoinsBonus { get; set; }
    public int FbLoginCashBonus { get; set; }
    public int TutorialCoinsBonus { get; set; }
    public int TutorialCashBonus { get; set; }

    /// <summary>Cash that founding a team costs, never below 0.</summary>
    public int TeamCreateCashPrice { get; set; }

    /// <summary>The connected game's profile; before log-in an empty one, which gives the defaults.</summary>
    public GameProfile Profile => Ruza.Service?.Platform.Context?.Game?.Profile ?? [];

    public int MaxCueUpgradeCount => Profile.MaxCueUpgradeCount;
    public int RecommendedRepairCount => Profile.RecommendedRepairCount;
    public long CoolDownRechargeSeconds => (long)Profile.CoolDownTimeThreshold.TotalSeconds;

    /// <summary>Seconds.</summary>
    public long FreeSpinExpiration => (long)Profile.FreeSpinExpiration.TotalSeconds;

    public int ExclusivePackHours => Profile.ExclusivePackHours;
    public int ContextOfferHours => Profile.ContextOfferHours;
    public int RecentOfferMinutes => Profile.RecentOfferMinutes;
    public int SeasonMinimumCountryPlayers => Profile.SeasonMinimumCountryPlayers;
    public int SeasonMinimumCountryTeams => Profile.SeasonMinimumCountryTeams;
    public int SeasonMinimumTeamPlayers => Profile.SeasonMinimumTeamPlayers;

    public bool SoundOn
    {
        get => (soundOn ??= Read(SoundKey)) ?? true;
        set
        {
            soundOn = value;
            Store(SoundKey, value);
        }
    }

    /// <summary>Follows the stored sound switch until the player has set it.</summary>
    public bool MusicOn
    {
        get =>
            (musicOn ??= Read(ContextContainer.LocalSettings?.HasKey(Section, MusicKey) == true ? MusicKey : SoundKey))
            ?? true;
        set
        {
            musicOn = value;
            Store(MusicKey, value);
        }
    }

    // Null while the framework has no local settings yet, so that nothing is cached too early.
    private static bool? Read(string key) => ContextContainer.LocalSettings?.GetBoolean(Section, key, true);

    private static void Store(string key, bool value)
    {
        ContextContainer.LocalSettings?.Add(Section, key, value);
        Ruza.Observer.FireEvent(new SettingsChangedEvent(SettingsChangedEvent.ChangedSettings.None));
    }
}
