using System.Text.RegularExpressions;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Steps;

/// <summary>Pictures of the game for people to judge.</summary>
public static partial class PictureSteps
{
    /// <summary>
    /// Lets things settle for <paramref name="after"/> seconds of game time, takes the picture, and fails if a text key or
    /// a token, whole or cut short, can be read in it.
    /// </summary>
    public static async Task Snap(this Player player, string name, float after)
    {
        await player.Watch(after);
        await player.Photograph(name);
        Assert.DoesNotContain(player.Texts, KeyOrToken().IsMatch);
    }

    [GeneratedRegex(@"[A-Za-z]{2}/[A-Za-z]|\{\w+")]
    private static partial Regex KeyOrToken();
}
