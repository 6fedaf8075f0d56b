using Plateful.Engine.Events;

namespace Plateful.Economy;

/// <summary>A credit that reached the balance: item id, coins credited (1 for the ad removal), success.</summary>
[Serializable]
public sealed class BuyItemSuccessNotifyUIEvent : GameEvent<string, int, bool> { }
