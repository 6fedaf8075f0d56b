/*
 * Event whose listeners receive a string-keyed dictionary of store products as one argument.
 */
using Plateful.Engine.Events;

namespace Plateful.Platform;

[Serializable]
public sealed class MyListMsgEvent : GameEvent<Dictionary<string, PurchasItem>> { }
