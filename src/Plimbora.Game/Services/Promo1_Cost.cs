using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>The price labels of the second promotion: its price and the bundle's usual price.</summary>
public class Promo1_Cost : Behaviour
{
    public Text? promo1_cost, Pack2_cost;

    public override void Start()
    {
        if (Configuration.instance is not { } c) return;
        if (promo1_cost is not null) promo1_cost.text = c.promo1_cost;
        if (Pack2_cost is not null) Pack2_cost.text = c.Pack2_cost;
    }
}
