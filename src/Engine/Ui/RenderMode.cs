namespace Quelt.Engine.Ui;

/// <summary>Where a canvas stands.</summary>
public enum RenderMode
{
    /// <summary>It fills the view of its own orthographic camera, and one canvas unit is one world unit.</summary>
    ScreenSpace,

    /// <summary>It stands in the scene like any other object.</summary>
    WorldSpace,
}
