using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaGame.Events.Presentation;

/// <summary>A balance of the owner's changed and the counters are to follow.</summary>
public abstract class BalanceChangedEvent(long oldVal, long newVal) : AbstractEvent
{
    public long OldVal { get; } = oldVal;
    public long NewVal { get; } = newVal;
}

public sealed class CoinsChangedEvent(long oldVal, long newVal) : BalanceChangedEvent(oldVal, newVal);

public sealed class CashChangedEvent(long oldVal, long newVal) : BalanceChangedEvent(oldVal, newVal);

public sealed class StarsChangedEvent(long oldVal, long newVal) : BalanceChangedEvent(oldVal, newVal);

/// <summary>A balance changed, silently or not.</summary>
public sealed class CurrencyChangedEvent(CurrencyType currencyType) : AbstractEvent
{
    public CurrencyType CurrencyType { get; } = currencyType;
}

/// <summary>The server credited the owner.</summary>
public sealed class CurrencyAddedEvent(CurrencyType currencyType) : AbstractEvent
{
    public CurrencyType CurrencyType { get; } = currencyType;
}

/// <summary>The balances are to be redrawn.</summary>
public sealed class UpdateCurrenciesEvent : AbstractEvent;

/// <summary>The result screen awarded a star.</summary>
public sealed class StarGainedEvent : AbstractEvent;

/// <summary>Asks to animate an amount into the top bar.</summary>
public abstract class TransferEvent(float transferDuration, Vector3? origin, Action<float>? onChange, Action? onFinish)
    : AbstractEvent
{
    /// <summary>In seconds.</summary>
    public float TransferDuration { get; } = transferDuration;

    /// <summary>Where the amount flies from.</summary>
    public Vector3? Origin { get; } = origin;

    /// <summary>Takes the progress.</summary>
    public Action<float>? OnChange { get; } = onChange;
    public Action? OnFinish { get; } = onFinish;
}

/// <summary>Asks to animate money into the top bar.</summary>
public sealed class TransferMoneyEvent(
    Money money,
    float transferDuration,
    Vector3? origin = null,
    Action<float>? onChange = null,
    Action? onFinish = null
) : TransferEvent(transferDuration, origin, onChange, onFinish)
{
    public Money Money { get; } = money;
}

/// <summary>Asks to animate rank points into the top bar.</summary>
public sealed class TransferRpEvent(
    long amount,
    float transferDuration,
    Vector3? origin = null,
    Action<float>? onChange = null,
    Action? onFinish = null
) : TransferEvent(transferDuration, origin, onChange, onFinish)
{
    public long Amount { get; } = amount;
}

/// <summary>Asks to animate stars into the top bar.</summary>
public sealed class TransferStarsEvent(
    long amount,
    float transferDuration,
    Vector3? origin = null,
    Action<float>? onChange = null,
    Action? onFinish = null
) : TransferEvent(transferDuration, origin, onChange, onFinish)
{
    public long Amount { get; } = amount;
}
