/*
 * Groups offers by type, product and newness and returns all but the last of each group for
 * removal, so a lone offer stays and differing offers never displace each other.
 */
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Preprocessors;

/// <summary>Keeps only the newest of several identical offers.</summary>
public sealed class ContextOfferEventPreprocessor : AbstractControllerEventPreprocessor
{
    public override List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue) =>
        [
            .. queue
                .OfType<OfferCtrlEvent>()
                .GroupBy(e => (e.Type, e.ProductToOffer, e.IsNewOffer))
                .SelectMany(same => same.SkipLast(1)),
        ];
}
