namespace Quelt.Framework.Net.Services.Completions;

/// <summary>Receives the outcome of a remote call, on the main thread.</summary>
public delegate void CompletionHandler<T>(CompletionArgs<T> args);
