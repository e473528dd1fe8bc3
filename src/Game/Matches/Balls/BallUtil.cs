using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using RuzaGame.Matches.Simulation;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

/// <summary>Questions about the balls and pockets of the current match.</summary>
public static class BallUtil
{
    private const int BlackNumber = 8;
    private const int PocketCount = 6;

    public static BallTypes GetBallTypeByID(int ballID) => Ruza.Model.Match.Balls[ballID].Type;

    /// <summary>The ids of a group's balls that are still in play. <see cref="BallTypes.None"/> is an open table.</summary>
    public static List<int> GetBallsByType(BallTypes group)
    {
        var actors = Ruza.Model.Physics.SceneData.Balls;
        return
        [
            .. Enumerable
                .Range(0, Ruza.Model.Match.Balls.Length)
                .Where(id => actors[id].IsActive && Belongs(GetBallTypeByID(id))),
        ];

        bool Belongs(BallTypes type) =>
            group == BallTypes.None ? type is not (BallTypes.Cue or BallTypes.Black) : type == group;
    }

    /// <summary>Short racks skip numbers, so that the black is always the 8 and the stripes start at 9.</summary>
    public static int BallNumberFromBallId(GameType gameType, int ballId)
    {
        var blackId = gameType switch
        {
            GameType.Ruza8BallSi10 => 5,
            GameType.Ruza8BallSi12 => 6,
            GameType.Ruza8BallSi14 => 7,
            _ => BlackNumber,
        };
        return ballId < blackId ? ballId : ballId + BlackNumber - blackId;
    }

    public static Ball? GetBallById(int id) => Ruza.View.BallsAdapter?.Balls.Find(ball => ball.BallId == id);

    public static Vector3 GetPocketPosById(int id)
    {
        if (Ruza.Model.Physics.SceneData.Pockets.ElementAtOrDefault(id) is { } pocket)
            return pocket.Position.ToScene(Ruza.View.Table.TableCenter.Y);

        Logger.WriteError("BallUtil.GetPocketPosByNum", $"No pocket for ID: {id}");
        return Vector3.Zero;
    }

    public static int GetOppositePocketId(int pocketId) => (pocketId + PocketCount / 2) % PocketCount;
}
