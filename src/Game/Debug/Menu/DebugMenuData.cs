namespace RuzaGame.Debug.Menu;

/// <summary>A panel that another module offers to the menu.</summary>
/// <param name="panel">Accepted only when it is a scene object, which the menu copies each time it is shown.</param>
public readonly record struct DebugMenuData(string buttonName, object? panel);
