using RuzaGame.Common;

namespace RuzaGame.Ui.Mediators;

/// <summary>The passive half of a screen part: it only holds the widgets that its template binds.</summary>
public class View : QueltComponent;
