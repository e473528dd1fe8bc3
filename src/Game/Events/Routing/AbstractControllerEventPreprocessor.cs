namespace RuzaGame.Events.Routing;

/// <summary>Looks over a deferring state's whole queue for events that have become pointless.</summary>
public abstract class AbstractControllerEventPreprocessor
{
    /// <summary>Names the events to drop from a queue, which is given oldest first.</summary>
    public abstract List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue);
}
