namespace Quelt.Framework.Runtime.Events;

/// <summary>Marks an event that the client raises for itself.</summary>
public interface IEmittedEventData;
