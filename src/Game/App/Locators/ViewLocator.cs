/*
 * Keeps the cameras and long-lived 3D views in plain settable properties that do no work of their
 * own. Each one starts as null!, which silences the compiler's nullable warning, so a read that
 * comes before the assignment fails only at run time, with a null reference.
 */
using Quelt.Engine.Rendering;
using RuzaGame.App.Startup;
using RuzaGame.Matches.Arenas;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Tables;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.App.Locators;

/// <summary>The scene's cameras and its long-lived 3D views, which are null until <see cref="ViewStarter.InitGfx"/>.</summary>
public sealed class ViewLocator
{
    public TableMediator Table { get; set; } = null!;
    public MinigamesAssetMediator Minigame { get; set; } = null!;
    public ClubMediator Club { get; set; } = null!;
    public ArenaMediator Arena { get; set; } = null!;
    public MinigamesMediator Casino { get; set; } = null!;
    public DuelistsMediator Duelists { get; set; } = null!;
    public BallsAdapter BallsAdapter { get; set; } = null!;
    public Camera MainCamera { get; set; } = null!;
    public Camera CanvasCamera { get; set; } = null!;
    public ViewStarter ViewStarter { get; set; } = null!;
}
