namespace Parkline.Game.Platform;

/// <summary>The game's answer to a paid purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>The goods are granted; the store may forget the purchase.</summary>
    Complete,

    /// <summary>The goods could not be granted yet; the store keeps the purchase to deliver it again.</summary>
    Pending,
}
