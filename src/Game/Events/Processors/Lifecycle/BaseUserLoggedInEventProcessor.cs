/*
 * Passes the owner's log-in data on as a presentation event, shows the table of the current tour
 * stage and initialises onboarding; derived processors add where to go next.
 */
using Quelt.Engine.Scenes;
using RuzaGame.Common.Text;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>What every log-in sets going.</summary>
public class BaseUserLoggedInEventProcessor : SingleEventProcessor<OwnerLoggedInCtrlEvent>
{
    protected override void ProcessEvent(OwnerLoggedInCtrlEvent e)
    {
        GenderTokens.ReaderMayHaveChanged();
        Fire(new OwnerLoggedInEvent(e.ProfilePicUrl, e.ProfilePic, e.UserName, e.CountryAlpha3, e.IsFacebook));
        // An owner without a current tour stage leaves the table as it is.
        if (Owner.GetCurrentTourStage() is { } stage)
            Ruza.View.Table.OrNull()?.ShowTableForStage(stage, false);
        Ruza.Onboarding.Init();
    }
}
