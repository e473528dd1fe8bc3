using Quelt.Framework.Net;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Preprocessors;

/// <summary>Drops the changes of the connection that came before it was last restored.</summary>
public sealed class ConnectionLostEventPreprocessor : AbstractControllerEventPreprocessor
{
    public override List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue) =>
        [
            .. queue
                .OfType<ConnectionStatusChangedServerEvent>()
                .Reverse()
                .SkipWhile(e => e.NewStatus != ConnectionStatus.Online)
                .Skip(1),
        ];
}
