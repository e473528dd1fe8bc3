using Quelt.GameLib.Tables;

namespace RuzaGame.Matches.Tables;

/// <summary>A cloth or a frame that takes its shape from the simulator's table, so that a ball turns where a cushion is seen.</summary>
public interface ITablePart
{
    void Fit(TableSettings table);
}
