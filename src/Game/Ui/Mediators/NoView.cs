namespace RuzaGame.Ui.Mediators;

/// <summary>The view of a mediator that finds its widgets by name.</summary>
public sealed class NoView : View;
