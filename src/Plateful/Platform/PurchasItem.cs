namespace Plateful.Platform;

/// <summary>One product of the store as the platform describes it; the price is display text.</summary>
[Serializable]
public sealed record PurchasItem(string Identifer, string Title, string Description, string Price);
