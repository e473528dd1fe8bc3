/*
 * Draws the score as a slider with up to three stars along it. The constructor fixes the scale
 * from the thresholds, places the stars and shows those already earned; afterwards SetScore moves
 * the fill and Light plays a star's animation. Slider and stars share the headStart offset, which
 * keeps them aligned.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common;

namespace RuzaGame.Matches.Notifications;

/// <summary>The bar of the score banner, with a star at each of the stage's thresholds.</summary>
internal sealed class ScoreBar
{
    private const int StarCount = 3;
    private const float Width = 480;

    private readonly Slider slider;
    private readonly Animator[] stars = new Animator[StarCount];

    // A tenth of the bar is full at a score of nothing, so that it never looks broken.
    private readonly long headStart;

    public ScoreBar(SceneObject root, IReadOnlyList<long> thresholds, long score)
    {
        Root = root;
        slider = root.Find("SliderScore")!.Require<Slider>();
        // The thresholds must ascend, as the last sets the scale. The floor of 1 keeps the maximum
        // above zero for an empty list, so the division below stays valid.
        var last = Math.Max(thresholds.LastOrDefault(), 1);
        headStart = last / 10;
        slider.MaxValue = last + headStart;

        for (var i = 0; i < StarCount; i++)
        {
            var holder = root.Find($"StarParentAnimated{i + 1}")!;
            stars[i] = holder.Find("StarGroup")!.Require<Animator>();
            holder.Active = i < thresholds.Count;
            if (!holder.Active)
                continue;

            // Positions run from the bar's centre. With a last threshold of 3000 the maximum is
            // 3300, so a star at 1000 sits at 480 / 3300 * 1300 - 240, about -51, and the last one
            // at 240, the right end.
            QueltComponent.SetXTo(holder, Width / slider.MaxValue * (thresholds[i] + headStart) - Width / 2);
            if (thresholds[i] <= score)
                ShowAsEarned(stars[i]);
        }
    }

    public SceneObject Root { get; }

    public void SetScore(long score) => slider.Value = score + headStart;

    /// <summary>
    /// An index beyond the stars is ignored.
    /// </summary>
    public void Light(int star, string trigger) => stars.ElementAtOrDefault(star)?.SetTrigger(trigger);

    private static void ShowAsEarned(Animator star)
    {
        // The animator is switched off so that it does not drive the images set by hand here.
        star.Enabled = false;
        star.SceneObject.Find("ImageStarGold")!.Require<Image>().Color = Color.White;
        star.SceneObject.Find("ImageStarSilver")!.Require<Image>().Enabled = false;
    }
}
