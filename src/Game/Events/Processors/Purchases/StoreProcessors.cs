using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Purchases;

/// <summary>Announces a paid currency package. The money itself comes as a change of the balance.</summary>
public sealed class CurrencyPackageBoughtEventProcessor : SingleEventProcessor<CurrencyPackageBoughtServerEvent>
{
    protected override void ProcessEvent(CurrencyPackageBoughtServerEvent e)
    {
        Fire(new CurrencyPackageBoughtEvent(e.ExpectedCurrencyType));
        Owner.IsPaying = true;
    }
}

/// <summary>Announces that a currency package was not bought.</summary>
public sealed class CurrencyPackageBuyingFailedEventProcessor
    : SingleEventProcessor<CurrencyPackageBuyingFailedServerEvent>
{
    protected override void ProcessEvent(CurrencyPackageBuyingFailedServerEvent e)
    {
        Fire(new CurrencyPackageBuyingFailedEvent());
        Fire(new UpdateCurrenciesEvent());
    }
}

/// <summary>Announces that the store's prices have arrived.</summary>
public sealed class PayablesLoadedEventProcessor : SingleEventProcessor<PayablesLoadedCtrlEvent>
{
    protected override void ProcessEvent(PayablesLoadedCtrlEvent e) => Fire(new PayablesLoadedEvent());
}
