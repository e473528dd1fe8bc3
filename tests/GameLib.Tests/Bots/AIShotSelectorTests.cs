using Quelt.GameLib.Bots;
using Quelt.GameLib.Bots.Shots;

namespace RuzaTests.GameLibTests.Bots;

public sealed class AIShotSelectorTests
{
    [Fact]
    public void Equally_rated_shots_are_chosen_in_the_order_in_which_they_were_found()
    {
        // A bot that prefers no kind of shot and dares any, so that the ratings stay as found.
        var selector = new AIShotSelector(new AIProfile(1, 1, [], trainer: false, 1), cuePower: null);
        // Enough shots that a sort which may swap equals does so, as one of the runtime's does beyond a handful.
        List<AIShot> found =
        [
            .. Enumerable
                .Range(0, 40)
                .Select(index => new AIShot(ShotType.DirectBall, null, influencedByAccuracy: false)
                {
                    Rating = index % 3 == 1 ? 900 : 500,
                    Force = index,
                }),
        ];

        var best = selector.SelectBestShots(found, AIShotSelector.MAX_NUMBER_OF_SHOTS, new Random(1));

        Assert.Equal([1, 4, 7], best.Select(shot => shot.Force));
    }
}
