/*
 * Event that hands its listeners a single string argument.
 */
using Plateful.Engine.Events;

namespace Plateful.Platform;

[Serializable]
public sealed class MyOneStringMsgEvent : GameEvent<string> { }
