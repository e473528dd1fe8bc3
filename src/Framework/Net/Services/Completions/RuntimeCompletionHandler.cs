namespace Quelt.Framework.Net.Services.Completions;

/// <summary>Receives, once, the outcome of a provider's operation, on whichever thread the provider reports.</summary>
public delegate void RuntimeCompletionHandler<T, TErrorEnum>(RuntimeCompletion<T, TErrorEnum> completion)
    where TErrorEnum : struct, Enum;
