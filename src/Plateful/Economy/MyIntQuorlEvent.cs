/*
 * Closes the generic GameEvent over int, giving a concrete, serializable event type.
 */
using Plateful.Engine.Events;

namespace Plateful.Economy;

[Serializable]
public sealed class MyIntQuorlEvent : GameEvent<int> { }
