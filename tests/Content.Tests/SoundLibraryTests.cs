using RuzaContent.Sounds;

namespace RuzaTests.ContentTests;

public class SoundLibraryTests
{
    [Fact]
    public void Every_clip_is_audible_and_none_clips_or_clicks()
    {
        Assert.All(
            SoundLibrary.Recipes,
            recipe =>
            {
                var samples = recipe.Value().Samples;
                Assert.InRange(samples.Max(Math.Abs), 0.05f, 1f);
                // Holds for a loop's seam, and for a one-shot, which ends in silence.
                Assert.True(Math.Abs(samples[^1]) < 0.001f || Math.Abs(samples[^1] - samples[0]) < 0.02f, recipe.Key);
            }
        );
    }
}
