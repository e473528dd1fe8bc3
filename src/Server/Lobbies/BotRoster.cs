using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Products;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Contents;
using RuzaServer.Matches;

namespace RuzaServer.Lobbies;

/// <summary>The bots, as players, and what they play with.</summary>
public sealed class BotRoster(ContentLibrary contents, GameCatalogue catalogue, Dice dice)
{
    private readonly Bot[] bots = contents.ReadPrivate<Bot[]>("bots");

    public GameUser? Find(long userID) => Array.Find(bots, bot => bot.ID == userID) is { } found ? ToUser(found) : null;

    /// <summary>The bot's side of a match, or null for a user who is no bot.</summary>
    public BotOpponent? Opponent(long userID) =>
        Find(userID) is { Profile: { } profile, OwnedProducts: [var cue, ..] }
            ? new BotOpponent(userID, AIProfile.From(profile), new CueUserProduct(cue))
            : null;

    /// <summary>
    /// A bot of the player's rank, and a trainer for a beginner; never one below the stage's, which a player who has
    /// fallen since they reached it may still play at. The starting looks are the bots' own, and of the bots as near a
    /// player meets one in another look than their own, who would otherwise seem to play a mirror.
    /// </summary>
    public GameUser OpponentFor(GameUser player, Stage stage)
    {
        var wantsTrainer = player.MatchesPlayed < catalogue.Tuning.TrainerMatches;
        var rank = Math.Max(player.Rank, stage.UnlockRank);
        var nearest = bots.Where(bot => bot.Trainer == wantsTrainer)
            .GroupBy(bot => Math.Abs(bot.Rank - rank))
            .MinBy(group => group.Key)!
            .ToArray();
        Bot[] unlike = [.. nearest.Where(bot => !Look(bot).ProfileEquals(player.TourAvatar.Avatar))];
        return ToUser(dice.OneOf(unlike.Length > 0 ? unlike : nearest));
    }

    private Avatar Look(Bot bot) =>
        catalogue.FindAvatar(bot.Avatar)
        ?? throw new KeyNotFoundException($"The catalogue has no avatar '{bot.Avatar}'.");

    private GameUser ToUser(Bot bot)
    {
        var cue = contents.Product(bot.Cue);
        var avatar = Look(bot);
        return new GameUser
        {
            UserID = bot.ID,
            Nick = bot.Nick,
            Location = new GeoLocation { Country = bot.Country },
            Avatar = GameCatalogue.PortraitAddress(avatar),
            TourAvatar = new TourAvatar(avatar.AvatarProfile ?? new(), TourAvatarTypes.Normal),
            Gender = AvatarSex.Of(avatar.Category),
            Rank = bot.Rank,
            MaxRank = bot.Rank,
            RankPoints = bot.Trophies,
            MaxRankPoints = bot.Trophies,
            MatchesPlayed = bot.Played,
            MatchesWon = bot.Won,
            ActiveCueID = bot.ID,
            OwnedProducts = [new UserProduct(cue, cue.Profile, bot.ID)],
            Profile = new UserProfile
            {
                ["Precision"] = bot.Precision,
                ["HighestShotsDifficulty"] = bot.Difficulty,
                ["TrainerMode"] = bot.Trainer,
                ["PreferredShots"] = new CustomList(bot.Prefers.Cast<object?>()),
            },
        };
    }

    /// <param name="Precision">0 to 1, where 1 never errs.</param>
    /// <param name="Difficulty">Above 0.5 it tries banks, above 0.7 combinations, above 0.85 kicks.</param>
    /// <param name="Prefers">Kinds of shot: 5 is a plain pot, 6 a bank, 8 a combination.</param>
    internal sealed record Bot(
        long ID,
        string Nick,
        string Country,
        string Avatar,
        string Cue,
        short Rank,
        int Trophies,
        int Played,
        int Won,
        float Precision,
        float Difficulty,
        int[] Prefers,
        bool Trainer = false
    );
}
