/*
 * Checks when a texture may drop its pixels after lending them: those it can paint again go, those
 * that were changed or supplied from outside stay.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace RuzaTests.EngineTests.Textures;

public sealed class TextureTests
{
    [Fact]
    public void APaintedPictureForgetsWhatItLentAndPaintsItAgain()
    {
        var paintings = 0;
        var texture = new Texture(
            2,
            1,
            () =>
            {
                paintings++;
                return [Color32.White, (Color32)Color.Black];
            }
        );

        texture.Lend(pixels => Assert.Equal((Color32)Color.Black, pixels[1]));
        texture.Lend(pixels => Assert.Equal(Color32.White, pixels[0]));
        // One painting for each loan shows that the pixels were dropped in between. The count is
        // checked before GetPixel, which needs the pixels again.
        Assert.Equal(2, paintings);
        Assert.Equal(Color.Black, texture.GetPixel(1, 0));
    }

    [Fact]
    public void PixelsThatMayHaveBeenWrittenToAreKept()
    {
        var painted = Texture.Paint(2, 2, (_, _) => Color.Red);
        painted.SetPixel(0, 0, Color.Blue);
        painted.Apply();
        var replaced = new Texture(1, 1);
        replaced.Replace(1, 1, [Color32.White]);

        // Were the pixels dropped here, the painted texture would come back red and lose its blue
        // pixel, and the other has no painter to restore its white one.
        foreach (var texture in new[] { painted, replaced })
            texture.Lend(_ => { });
        Assert.Equal(Color.Blue, painted.GetPixel(0, 0));
        Assert.Equal(Color.White, replaced.GetPixel(0, 0));
    }
}
