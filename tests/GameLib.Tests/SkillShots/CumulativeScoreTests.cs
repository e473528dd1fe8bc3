/*
 * Checks that a skill shot's cumulative score adds up its chain of previous links, and that the
 * walk ends at a missing link or a loop.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Definitions;
using Quelt.GameLib.SkillShots;

namespace RuzaTests.GameLibTests.SkillShots;

public sealed class CumulativeScoreTests
{
    [Theory]
    [InlineData(0)] // a whole chain
    [InlineData(99)] // builds on an unknown one
    [InlineData(3)] // goes round
    public void Every_link_of_a_chain_counts_once(short firstBuildsOn)
    {
        var definitions = new SkillShotDef();
        var last = Define(3, score: 100, previous: 2);
        // The chain runs 3, 2, 1 and adds 100 + 10 + 1. Each score has its own digit, so a link
        // skipped or counted twice shows in the sum.
        definitions.Set([Define(1, score: 1, firstBuildsOn), Define(2, score: 10, previous: 1), last]);

        Assert.Equal(111, definitions.GetCumulativeScore(last));
    }

    private static SkillShot Define(short id, int score, short previous) =>
        Serializer.FromJson<SkillShot>(
            $$"""{"id":{{id}},"key":"k","name":"n","score":{{score}},"previous":{{previous}}}"""
        )!;
}
