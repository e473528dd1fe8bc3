/*
 * Checks that parsing a profile into the shared Ruza.Defs replaces the stages and skill shots of
 * the profile before it, and that a null profile leaves them as they are.
 */
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaGame.Platform.Contents;

namespace RuzaTests.GameTests.Platform;

public sealed class ProfileParserTests
{
    [Fact]
    public void A_new_game_definition_takes_away_the_stages_and_skill_shots_that_it_no_longer_has()
    {
        // Ids 1 and 5 are here only to be missing from the second profile: a parse that merged
        // would leave [1, 2] and [5, 6].
        RuzaPlatformProfileParser.ParseStages(Profile([1, 2], [5, 6]), Ruza.Defs);
        RuzaPlatformProfileParser.ParseStages(Profile([2], [6]), Ruza.Defs);

        Assert.Equal([2], Ruza.Defs.Stages.GetAllItems().Select(stage => stage.ID));
        Assert.Equal([6], Ruza.Defs.SkillShots.GetAllItems().Select(shot => shot.ID));

        // A definition without a profile changes none of them.
        RuzaPlatformProfileParser.ParseStages(null, Ruza.Defs);
        Assert.NotNull(Ruza.Defs.Stages.GetItemById(2));
    }

    /// <summary>
    /// Builds the JSON from ids alone: stage 2 becomes id 2 with key "s2".
    /// </summary>
    private static GameProfile Profile(short[] stages, short[] skillShots) =>
        new(
            CustomTable.Parse(
                $$"""
                {
                    "stages": [{{string.Join(',', stages.Select(id => $$"""{ "id": {{id}}, "key": "s{{id}}" }"""))}}],
                    "skillShots": [{{string.Join(',', skillShots.Select(id => $$"""{ "id": {{id}} }"""))}}]
                }
                """
            )!
        );
}
