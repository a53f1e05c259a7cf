namespace Plimbora.Platform;

/// <summary>The in-app store: a purchase answers with a success or a failure event on a later frame.</summary>
public interface IStore
{
    void Purchase(string productId);

    event Action<string>? PurchaseSucceeded;

    /// <summary>The product id and the reason.</summary>
    event Action<string, string>? PurchaseFailed;
}
