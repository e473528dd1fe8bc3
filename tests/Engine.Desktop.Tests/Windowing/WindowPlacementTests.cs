using Quelt.Engine.Desktop.Windowing;

namespace RuzaTests.EngineDesktopTests.Windowing;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Left = new(-1280, 0, 1280, 1024);

    [Theory]
    // Where it was, on either screen.
    [InlineData("100 80 1280 720", "100 80 1280 720")]
    [InlineData("-1200 40 1000 600", "-1200 40 1000 600")]
    // Hanging over an edge, it is drawn in; larger than its screen, it shrinks to it.
    [InlineData("1800 900 1280 720", "640 360 1280 720")]
    [InlineData("-1500 -50 1000 600", "-1280 0 1000 600")]
    [InlineData("-1280 0 1600 1200", "-1280 0 1280 1024")]
    // Straddling two screens, it goes wholly onto the one that holds most of it.
    [InlineData("-200 100 1000 600", "0 100 1000 600")]
    // On a screen that is gone, or with too little of it on any to be grasped, it goes to the middle of the main one.
    [InlineData("2100 100 1000 600", "460 240 1000 600")]
    [InlineData("1900 1060 1000 600", "460 240 1000 600")]
    [InlineData("-5000 0 2400 1400", "0 0 1920 1080")]
    public void It_comes_back_on_a_screen_that_is_there(string left, string expected) =>
        Assert.Equal(Area(expected), Placement(left).OnScreens([Main, Left]).Area);

    [Theory]
    // The frame, title bar and all, lies on the screen's usable part, and the window's own area within it.
    [InlineData("0 0 1280 720", 1280, 720, "1 20 1278 699")]
    [InlineData("0 30 1280 690", 1280, 720, "1 50 1278 669")]
    [InlineData("0 0 1920 1080", 800, 600, "560 249 800 600")]
    public void Its_frame_lies_on_the_screen_where_it_first_stands(
        string screen,
        int width,
        int height,
        string expected
    ) => Assert.Equal(Area(expected), WindowPlacement.Centred(width, height, Area(screen), new(20, 1, 1, 1)).Area);

    [Fact]
    public void It_keeps_its_state_and_reads_back_what_it_wrote()
    {
        var kept = new WindowPlacement(new(-5, 7, 800, 600), Maximized: true, Fullscreen: false, Scale: 1.25f);
        Assert.Equal(kept, WindowPlacement.Read(kept.Write()));
        Assert.Equal(kept with { Area = new(0, 7, 800, 600) }, kept.OnScreens([Main]));
    }

    [Theory]
    // Kept at one scale, shown at another: as large to the eye, where it was.
    [InlineData("100 80 1000 600 0 0 1", 2, "100 80 2000 1200")]
    [InlineData("100 80 2000 1200 0 0 2", 1, "100 80 1000 600")]
    [InlineData("100 80 1000 600 0 0 1.5", 1.5f, "100 80 1000 600")]
    // Kept before the scale was, it stays as it was.
    [InlineData("100 80 1000 600 0 0", 2, "100 80 1000 600")]
    public void It_looks_as_large_at_another_display_scale(string kept, float scale, string expected) =>
        Assert.Equal(Area(expected), WindowPlacement.Read(kept)!.Value.AtScale(scale).Area);

    [Theory]
    [InlineData("")]
    [InlineData("1 2 800 600 0 0 x")]
    [InlineData("1 2 800 600 0 0 1 9")]
    [InlineData("1 2 3")]
    [InlineData("1 2 0 600 0 0")]
    [InlineData("1 2 800 -600 0 0")]
    [InlineData("a 2 800 600 0 0")]
    public void Damaged_text_reads_as_none(string text) => Assert.Null(WindowPlacement.Read(text));

    private static WindowPlacement Placement(string area) => new(Area(area));

    private static ScreenArea Area(string text) =>
        text.Split(' ').Select(int.Parse).ToArray() is [var x, var y, var width, var height]
            ? new(x, y, width, height)
            : throw new FormatException(text);
}
