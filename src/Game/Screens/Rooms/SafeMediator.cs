using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rooms;

/// <summary>The safe in the lobby, which fills as its owner gets richer.</summary>
public sealed class SafeMediator : BaseMediator<NoView>
{
    private const string CoinsProps = "Prefabs/MoneySafe/MoneySafeSC";
    private const string CashProps = "Prefabs/MoneySafe/MoneySafeHC";

    private static readonly long[] CoinsLevels = [0, 500, 1000, 5000, 20000];
    private static readonly long[] CashLevels = [0, 20, 40, 100, 200];

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private SceneObject? coinsProp;
    private SceneObject? cashProp;

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<CoinsChangedEvent>(e => CheckCoinsGfx(e.NewVal));
        subscriptions.Add<CashChangedEvent>(e => CheckCashGfx(e.NewVal));
        subscriptions.Add<OwnerLoggedInEvent>(_ => ShowOwnersWealth());
        ShowOwnersWealth();
    }

    protected override void DoDestroy() => subscriptions.Clear();

    private void ShowOwnersWealth()
    {
        CheckCoinsGfx(Ruza.Model.Owner.Coins);
        CheckCashGfx(Ruza.Model.Owner.Cash);
    }

    private void CheckCoinsGfx(long value) =>
        Replace(ref coinsProp, CoinsProps, CoinsLevels.Count(level => level < value));

    private void CheckCashGfx(long value) => Replace(ref cashProp, CashProps, CashLevels.Count(level => level < value));

    private void Replace(ref SceneObject? prop, string props, int level)
    {
        prop.OrNull()?.Destroy();
        prop = level == 0 ? null : InstantiateChild(ResourceStore.Load<SceneObject>($"{props}{level}"), UI.Transform);
    }
}
