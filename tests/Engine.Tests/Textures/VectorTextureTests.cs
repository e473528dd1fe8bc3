using System.Runtime.CompilerServices;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace RuzaTests.EngineTests.Textures;

public sealed class VectorTextureTests
{
    /// <summary>
    /// A size that a closed screen drew at must not stay for good, with its copy on the device; one that something
    /// still draws must not be rasterised twice, however many sizes came after it.
    /// </summary>
    [Fact]
    public void ASizeStaysWhileDrawnOrAmongTheLastAskedForAndGoesOtherwise()
    {
        var texture = new VectorTexture(new Picture());
        var drawn = texture.AtSize(10, 10);
        var forgotten = AskFor(texture, 20);
        foreach (var side in (int[])[30, 40, 50])
            texture.AtSize(side, side);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(forgotten.TryGetTarget(out _));
        Assert.Same(drawn, texture.AtSize(10, 10));
    }

    /// <summary>Such as the start-up screen's rays, which no later screen draws at that size.</summary>
    [Fact]
    public void ALargeSizeStaysOnlyWhileDrawn()
    {
        var texture = new VectorTexture(new Picture());
        texture.AtSize(10, 10);
        var large = AskFor(texture, 912);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(large.TryGetTarget(out _));
    }

    /// <summary>Such as the balls' maps at the table's size once the lobby is back, beside the lobby's own.</summary>
    [Fact]
    public void AtAChangeOfScreensOnlyTheSizesDrawnStay()
    {
        var texture = new VectorTexture(new Picture());
        var drawn = texture.AtSize(10, 10);
        var ofTheLastScreen = AskFor(texture, 20);
        texture.AtSize(10, 10);

        VectorTexture.LetGoOfHeldSizes();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(ofTheLastScreen.TryGetTarget(out _));
        Assert.Same(drawn, texture.AtSize(10, 10));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> AskFor(VectorTexture texture, int side) => new(texture.AtSize(side, side));

    private sealed class Picture : IVectorImage
    {
        public Vector2 Size => new(8, 8);

        public Color32[] Rasterise(int width, int height) => new Color32[width * height];
    }
}
