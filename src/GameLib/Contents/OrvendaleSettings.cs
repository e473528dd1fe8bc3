using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>The client's remotely tuned settings.</summary>
public sealed class OrvendaleSettings : CustomEntity;
