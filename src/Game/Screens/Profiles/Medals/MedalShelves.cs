using Quelt.Engine.Scenes;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Medals;

namespace RuzaGame.Screens.Profiles.Medals;

/// <summary>
/// Medals by year, as a player's profile, a team's and the opponent's panel at the table show them: a heading for each
/// of the ten latest years that have any, newest first, and under it that year's medals, the most valued first.
/// </summary>
public static class MedalShelves
{
    /// <summary>The folder of the templates of a year's heading and of a medal.</summary>
    public const string MEDIATOR_PATH = "UI/GUIs/MedalItem";

    private const int ShownYears = 10;

    /// <summary>Each year keeps its medals in the order given.</summary>
    public static IEnumerable<IGrouping<int, Medal>> Years(IEnumerable<Medal> medals) =>
        medals.GroupBy(medal => medal.Year).OrderByDescending(year => year.Key).Take(ShownYears);

    /// <summary>Puts the years under <paramref name="parent"/>. Destroying a heading destroys its medals.</summary>
    /// <returns>What was made, for the caller to destroy.</returns>
    public static (List<MedalsContainerMediator> Years, List<MedalItemMediator> Medals) Show(
        SceneObject parent,
        IEnumerable<Medal> medals,
        bool ofTeam
    )
    {
        var (headings, items) = (new List<MedalsContainerMediator>(), new List<MedalItemMediator>());
        foreach (var year in Years(medals))
        {
            var heading = Ruza.UI.CreateCustomView<MedalsContainerMediator>(parent, MEDIATOR_PATH);
            heading.SetYear(year.Key);
            headings.Add(heading);
            foreach (var medal in year.Order(new MedalValueComparer()))
            {
                var item = Ruza.UI.CreateCustomView<MedalItemMediator>(heading.View.MedalsContainer, MEDIATOR_PATH);
                item.SetMedal(medal, ofTeam);
                item.SetBubbleEnabled(true);
                items.Add(item);
            }
        }
        return (headings, items);
    }
}
