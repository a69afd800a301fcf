namespace Parkline.Game.Core;

/// <summary>The shop of the main menu, which pays out a completed purchase there.</summary>
public interface IShopLink
{
    void PaymentCompleted(int product);
}
