using RuzaGame.Ui.Management;

namespace RuzaTests.GameTests.Support;

/// <summary>A screen that shows nothing.</summary>
public sealed class BlankScreen : AbstractViewScreen
{
    public override void ShowSync() { }
}
