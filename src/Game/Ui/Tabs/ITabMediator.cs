using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Tabs;

/// <summary>The content of one tab.</summary>
public interface ITabMediator : IBaseMediator
{
    int TabIndex { get; set; }

    void Reset();
}
