namespace Quelt.Framework.Net.Monitoring;

/// <summary>A request has been running too long, or no longer is.</summary>
public sealed record RequestDurationMonitorArgs(bool ProblemActive, string? Method, TimeSpan Duration);
