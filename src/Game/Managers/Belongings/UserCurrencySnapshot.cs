using Quelt.GameLib.Users;

namespace RuzaGame.Managers.Belongings;

/// <summary>A user's balances at one moment.</summary>
public sealed class UserCurrencySnapshot(GameUser user)
{
    public long Cash { get; } = user.Cash;
    public long Coins { get; } = user.Coins;
    public int Stars { get; } = user.Stars;
}
