using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>Lays the board out of twenty copies of one wedge, and tints its lit segments in the colour of the level.</summary>
public sealed class BoardView : DartsComponent
{
    public SceneObject WedgeParent { get; set; } = null!;

    /// <summary>By level id.</summary>
    public IReadOnlyList<Color> ColorByLevel { get; set; } =
    [Color.Hex(0xb40839), Color.Hex(0xffcc00), Color.Hex(0x00ff24), Color.Hex(0x0d7aad), Color.Hex(0xfd83fb)];

    /// <summary>The bull's segment; the board itself does not read it.</summary>
    public SegmentView? CenterSegment { get; set; }

    /// <summary>Sector 0's wedge, and the template of the others.</summary>
    public SceneObject Wedge { get; set; } = null!;

    /// <summary>Shared by the light of every segment; its colour is the level's tint.</summary>
    public Material SegmentMaterial { get; set; } = null!;

    public void CreateSegments()
    {
        for (short sector = 0; sector < Quelt.GameLib.Darts.Boards.Board.SECTOR_COUNT; sector++)
        {
            var wedge = sector == 0 ? Wedge : InstantiateChild(Wedge, WedgeParent.Transform)!;
            if (sector > 0)
                wedge.Transform.Rotation = Wedge.Transform.Rotation;
            wedge.GetComponent<WedgeView>()?.SectorId = sector;
        }
        UpdateTexture(0);
    }

    public void UpdateTexture(int levelId)
    {
        if (levelId >= 0 && levelId < ColorByLevel.Count)
            SegmentMaterial.Color = ColorByLevel[levelId];
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<RoundStartEvent>(e => UpdateTexture(e.LevelID));
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState == DartsState.MatchEnding)
                UpdateTexture(0);
        });
        CreateSegments();
    }
}
