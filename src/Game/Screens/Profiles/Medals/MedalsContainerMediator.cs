using RuzaGame.Common.Text;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Medals;

/// <summary>A year's heading, under which the caller puts that year's medals.</summary>
public sealed class MedalsContainerMediator : BaseMediator<MedalsContainerView>
{
    public void SetYear(int yearMedalsKey) => View.HeaderText.Text = FormatingUtils.Year(yearMedalsKey);
}
