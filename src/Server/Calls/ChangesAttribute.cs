namespace RuzaServer.Calls;

/// <summary>
/// The method changes what is stored: it runs whole on the database's own thread (<see cref="Storage.Database.OnWriterAsync"/>),
/// after the changes before it, while the call holds no thread of the pool. Each of its transactions is its own.
/// </summary>
/// <remarks>
/// A method that awaits is not marked: it awaits its changes itself, with <see cref="Storage.Database.TransactionAsync"/>.
/// </remarks>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ChangesAttribute : Attribute;
