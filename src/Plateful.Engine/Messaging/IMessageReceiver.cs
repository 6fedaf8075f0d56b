namespace Plateful.Engine.Messaging;

/// <summary>
/// A component that takes named messages. Each receiver answers from its own table of handlers
/// (<see cref="MessageHandlers{T}"/>), so delivery never has to look a method up by its name.
/// </summary>
public interface IMessageReceiver
{
    /// <summary>Runs the handler named <paramref name="method"/>; false when this component has none.</summary>
    bool ReceiveMessage(string method, string argument);
}
