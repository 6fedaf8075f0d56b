/*
 * Event that hands its listeners a string and a bool together.
 */
using Plateful.Engine.Events;

namespace Plateful.Platform;

[Serializable]
public sealed class MyStringBoolMsgEvent : GameEvent<string, bool> { }
