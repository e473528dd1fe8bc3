using System.Globalization;
using System.Text;
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaGame.Debug.Tuning;

/// <summary>Writes a table of the rank points that one match wins or loses, over a range of both players' points.</summary>
public sealed class RankPointsTester : Component
{
    private readonly StringBuilder log = new();

    public string Marker { get; set; } = "*****";
    public int OwnerRankPointsFrom { get; set; }
    public int OwnerRankPointsTo { get; set; } = 5000;
    public int OpponentRankPointsFrom { get; set; }
    public int OpponentRankPointsTo { get; set; } = 5000;
    public bool OwnerIsWinner { get; set; } = true;
    public int Steps { get; set; } = 100;

    /// <summary>The table of the last run.</summary>
    public string Log => log.ToString();

    /// <summary>A winner gains 10 to 90, 50 against an equal; a loser loses 10 to 90, in proportion to the loser's own level.</summary>
    public static float CalculateRankPoints(int ownerRankPoints, int opponentRankPoints, bool ownerIsWinner)
    {
        var d = (opponentRankPoints - ownerRankPoints) / 125f;
        if (ownerIsWinner)
            return Math.Clamp(d + 50, 10, 90);
        var a = Math.Min(ownerRankPoints / 100, 50);
        return Math.Clamp(-a + d * a / 50, -90, -10);
    }

    public void LogMatch(int ownerRankPoints, int opponentRankPoints, bool ownerIsWinner) =>
        log.Append(
            CultureInfo.InvariantCulture,
            $"Owner:\t{ownerRankPoints} \t Opponent:\t{opponentRankPoints} \t Winner:\t{(ownerIsWinner ? "Owner" : "Opponent")} \t Tophies Won:\t{CalculateRankPoints(ownerRankPoints, opponentRankPoints, ownerIsWinner)} \n"
        );

    /// <summary>There is no editor's console to clear; the table of an earlier run is forgotten instead.</summary>
    public void ClearConsole() => log.Clear();

    /// <summary>A single step takes the first points of both ranges.</summary>
    public void Run()
    {
        ClearConsole();
        log.Append($"\n {Marker} \n");
        for (var i = 0; i < Steps; i++)
        {
            var x = Steps == 1 ? 0 : i / (float)(Steps - 1);
            LogMatch(
                (int)MathF.Round(Scalar.Lerp(OwnerRankPointsFrom, OwnerRankPointsTo, x)),
                (int)MathF.Round(Scalar.Lerp(OpponentRankPointsFrom, OpponentRankPointsTo, x)),
                OwnerIsWinner
            );
        }
        log.Append($"\n {Marker} \n");
        EngineLog.Info(Log);
    }

    protected override void OnAwake() => Run();
}
