using Quelt.Framework.Runtime.Contexts;

namespace Quelt.Sdk.Core.Errors;

/// <summary>A handler of one kind of failure; it also hears of the application's resets.</summary>
public interface IRuntimeErrorHandler : IRuntimeStateHandler;
