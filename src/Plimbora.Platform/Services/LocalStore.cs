namespace Plimbora.Platform;

/// <summary>The store stand-in: every purchase is confirmed on the next frame unless <see cref="FailPurchases"/> is set.</summary>
public sealed class LocalStore : IStore
{
    private readonly List<string> _purchased = new();

    /// <summary>Test switch: purchases fail.</summary>
    public bool FailPurchases { get; set; }

    /// <summary>Products confirmed, in order.</summary>
    public IReadOnlyList<string> Purchased => _purchased;

    public event Action<string>? PurchaseSucceeded;

    public event Action<string, string>? PurchaseFailed;

    public void Purchase(string productId)
    {
        if (string.IsNullOrEmpty(productId))
        {
            Engine.Post(() => ServiceEvents.Raise(PurchaseFailed, productId ?? "", "no product named"));
            return;
        }
        var fail = FailPurchases;
        Engine.Post(() =>
        {
            if (fail)
            {
                ServiceEvents.Raise(PurchaseFailed, productId, "purchase failed");
                return;
            }
            _purchased.Add(productId);
            ServiceEvents.Raise(PurchaseSucceeded, productId);
        });
    }
}
