namespace RuzaGame.Matches.Cameras;

/// <summary>The camera of the match screen.</summary>
public sealed class MatchCameraController : BaseMatchCameraController;
