using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>The price labels of the third promotion: its price and the coin pack's usual price.</summary>
public class Promo2_Cost : Behaviour
{
    public Text? promo2_cost, Gems_1200_cost;

    public override void Start()
    {
        if (Configuration.instance is not { } c) return;
        if (promo2_cost is not null) promo2_cost.text = c.promo2_cost;
        if (Gems_1200_cost is not null) Gems_1200_cost.text = c.Gems_1200_cost;
    }
}
