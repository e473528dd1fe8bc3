using System.Globalization;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Storage;

namespace RuzaGame.Platform.Contents;

/// <summary>The settings that are tuned on the server, with the defaults that hold until they arrive. Times are in seconds.</summary>
public sealed class OrvendaleSettingsPersistedStorage(GameServerType serverType)
    : LocalPersistedContentStorage(serverType, SECTION, null)
{
    public const string SECTION = "orvendaleSettings";

    /// <summary>Holds nothing and reads no file, so every setting has its default.</summary>
    public static OrvendaleSettingsPersistedStorage Defaults { get; } = new(default);

    public float PlaybackAnimationMultiplier => Table.GetSingle(nameof(PlaybackAnimationMultiplier), 1f);
    public float RailAnimationMultiplier => Table.GetSingle(nameof(RailAnimationMultiplier), 1f);
    public float PocketingAnimationMultiplier => Table.GetSingle(nameof(PocketingAnimationMultiplier), 1f);
    public float CueBallPlaceSendDelay => Table.GetSingle(nameof(CueBallPlaceSendDelay), 2f);
    public float AimSendDelay => Table.GetSingle(nameof(AimSendDelay), 1f);
    public float AimInterpolationInterval => Table.GetSingle(nameof(AimInterpolationInterval), 0.1f);
    public float AimSpinInterpolationInterval => Table.GetSingle(nameof(AimSpinInterpolationInterval), 0.25f);
    public float PullBackDuration => Table.GetSingle(nameof(PullBackDuration), 0.25f);
    public float ShootDuration => Table.GetSingle(nameof(ShootDuration), 0.1f);
    public float CashBonusDelayMinutes => Table.GetSingle(nameof(CashBonusDelayMinutes));
    public float ClubMatchInviteTimeoutSeconds => Table.GetSingle(nameof(ClubMatchInviteTimeoutSeconds), 15f);

    /// <summary>Time-outs in a row that lose a match, as the server rules them.</summary>
    public int TimeOutsToForfeit => Table.GetInt32(nameof(TimeOutsToForfeit), 3);

    /// <summary>The latency in milliseconds above which the connection counts as bad; 0 for no limit.</summary>
    public int MaxLatency => Table.GetInt32("MaxLatencyThreshold");

    public CustomTable? ABTesting => Table.GetTable(nameof(ABTesting));
    public CustomList? FeedbackReasons => Table.GetList(nameof(FeedbackReasons));
    public LimitedOffersTest LimitedOffersTest => new(Table.GetTable(nameof(LimitedOffersTest)) ?? CustomTable.Empty);

    private CustomTable Table => (this == Defaults ? null : GetContent<CustomTable>(null)) ?? CustomTable.Empty;

    public Collection<string> GetLoadingTips(string group) =>
        [
            .. (Table.GetTable("LoadingTips")?.GetList(group) ?? []).Select(tip =>
                Convert.ToString(tip, CultureInfo.InvariantCulture) ?? ""
            ),
        ];
}
