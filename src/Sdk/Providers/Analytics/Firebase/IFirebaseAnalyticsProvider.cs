/*
 * Gives the Firebase provider its own type for registration and lookup.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics.Firebase;

public interface IFirebaseAnalyticsProvider : IAnalyticsProvider, IProvider;
