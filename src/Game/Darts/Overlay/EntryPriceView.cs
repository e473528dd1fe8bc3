/*
 * Shows a match's entry fee in one currency and hides itself when the other is due, refreshing on
 * awake and whenever the state becomes Menu.
 */
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Common.Text;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Darts.Overlay;

/// <summary>The price of a match in one currency; shown only while that is the currency that the owner would pay in.</summary>
public sealed class EntryPriceView : DartsComponent
{
    public Label Label { get; set; } = null!;
    public MinigamePaidEvent.PaymentType Type { get; set; }

    public void Refresh()
    {
        SceneObject.Active = false;
        if (Model.EntryStars > 0)
        {
            SceneObject.Active = Type == MinigamePaidEvent.PaymentType.Stars;
            Label.Text = FormatingUtils.Grouped(Model.EntryStars);
        }
        // Runs after the stars branch and overrides it when both fees are set: with EntryStars 5
        // and EntryCash 20, the Stars view is switched on above and off again here.
        if (Model.EntryCash >= 1)
        {
            SceneObject.Active = Type == MinigamePaidEvent.PaymentType.Cash;
            Label.Text = FormatingUtils.Grouped(Model.EntryCash);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState == DartsState.Menu)
                Refresh();
        });
        Refresh();
    }
}
