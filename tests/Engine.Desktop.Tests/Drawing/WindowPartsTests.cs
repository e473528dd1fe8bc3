using Quelt.Engine.Desktop.Drawing;
using Quelt.Engine.Maths;

namespace RuzaTests.EngineDesktopTests.Drawing;

public sealed class WindowPartsTests
{
    private static readonly Rect Window = new(0, 0, 1280, 720);

    /// <summary>
    /// Changes of one frame, more than the parts may be: the two parts that join at the least cost are pieces that
    /// cutting left, which, joined, overlap the part that they were cut round.
    /// </summary>
    private static readonly (float X, float Y, float Width, float Height)[] TooMany =
    [
        (1151, 455, 129, 124),
        (755, 174, 225, 39),
        (326, 340, 5, 17),
        (782, 143, 213, 34),
        (796, 149, 29, 170),
        (607, 154, 91, 10),
        (395, 537, 28, 17),
        (1138, 106, 50, 84),
        (360, 47, 6, 70),
        (98, 678, 24, 18),
        (478, 175, 31, 170),
        (1007, 32, 273, 183),
        (1202, 346, 34, 159),
        (1012, 6, 17, 125),
        (92, 708, 16, 12),
        (352, 605, 200, 115),
        (568, 541, 37, 97),
        (631, 283, 234, 20),
        (1015, 169, 28, 162),
        (650, 76, 39, 130),
        (1106, 528, 37, 17),
        (422, 553, 7, 145),
        (59, 323, 16, 181),
        (354, 521, 12, 198),
        (365, 85, 39, 144),
        (390, 353, 290, 159),
        (209, 344, 72, 111),
        (679, 69, 110, 6),
        (383, 633, 29, 83),
        (708, 635, 105, 85),
        (742, 233, 5, 29),
        (1167, 375, 27, 13),
        (444, 214, 34, 105),
        (460, 400, 6, 16),
    ];

    [Fact]
    public async Task TooManyChangesAreJoinedIntoPartsThatDoNotOverlapAndHoldThemAll()
    {
        var changes = TooMany.Select(change => new Rect(change.X, change.Y, change.Width, change.Height)).ToList();
        var parts = new WindowParts();
        // Cutting what was joined again went round for ever, and the game's window with it.
        await Task.Run(() => parts.Split(changes, Window)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.InRange(parts.Parts.Count, 1, WindowParts.Most);
        for (var i = 0; i < parts.Parts.Count; i++)
        for (var j = i + 1; j < parts.Parts.Count; j++)
            Assert.False(parts.Parts[i].Overlaps(parts.Parts[j]), $"{parts.Parts[i]} overlaps {parts.Parts[j]}.");
        foreach (var change in changes)
            Assert.Equal(
                change.Width * change.Height,
                parts.Parts.Sum(part =>
                    part.Intersect(change) is { IsEmpty: false } shared ? shared.Width * shared.Height : 0
                ),
                0.01
            );
    }
}
