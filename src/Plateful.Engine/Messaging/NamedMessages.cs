namespace Plateful.Engine.Messaging;

/// <summary>Posting to the current world's named-message queue (safe from any thread).</summary>
public static class NamedMessages
{
    public static void Post(string targetObject, string method, string argument) =>
        World.Current.Messages.Post(targetObject, method, argument);
}
