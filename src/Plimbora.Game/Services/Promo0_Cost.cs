using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>The price label of the first promotion's pack.</summary>
public class Promo0_Cost : Behaviour
{
    public Text? promo0_cost;

    public override void Start()
    {
        if (promo0_cost is not null && Configuration.instance is { } c) promo0_cost.text = c.promo0_cost;
    }
}
