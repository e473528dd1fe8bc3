/*
 * Gives each menu sound one clip named after its property; the sound manager plays MenuOpen and
 * MenuClose as the items shop opens and closes.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of the menus.</summary>
public sealed class MenuAndSystemSfxGroup(string folder) : SfxBaseGroup
{
    /// <summary>
    /// This volume multiplies the one asked for, so a play at 0.5 sounds at 0.025.
    /// </summary>
    public SoundEffect MenuOpen { get; } = Single(folder, 0.05f);
    public SoundEffect MenuClose { get; } = Single(folder, 0.05f);
    public SoundEffect ButtonClick { get; } = Single(folder);
    public SoundEffect CashTransfer { get; } = Single(folder);
    public SoundEffect CoinsTransfer { get; } = Single(folder);
    public SoundEffect XpTransfer { get; } = Single(folder);
    public SoundEffect CollectedCoin { get; } = Single(folder);
    public SoundEffect NewArenaReached { get; } = Single(folder);
    public SoundEffect CurrencyNotificationOpen { get; } = Single(folder);
    public SoundEffect MatchMakingSearch { get; } = Single(folder);
    public SoundEffect MatchMakingFound { get; } = Single(folder);
}
