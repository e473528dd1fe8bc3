namespace Quelt.Framework.Runtime.Contexts;

/// <summary>How to log in. Only the session layer looks inside.</summary>
public interface IConnectionSetup;
