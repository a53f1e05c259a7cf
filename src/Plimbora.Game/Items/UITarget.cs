namespace Plimbora.Game.Items;

/// <summary>The target panel (placeholder until the panel is built).</summary>
public class UITarget : Behaviour
{
    public void UpdateTargetAmount(int order) { }
}
