namespace Plimbora.Game.Meta;

/// <summary>One slice of the fortune wheel: the label showing its value, its draw weight and the prize it grants.</summary>
public sealed class FortuneWheelSector
{
    /// <summary>The object whose label shows <see cref="RewardValue"/>.</summary>
    public GameObject? ValueTextObject;

    /// <summary>Shown only; the prize handler decides what is granted.</summary>
    public int RewardValue = 100;

    public int Probability = 100;

    /// <summary>Called when a spin stops on this slice.</summary>
    public UiEvent RewardCallback { get; } = new();

    /// <summary>The slice's picture on the wheel, which the prize window repeats.</summary>
    public Image? Icon;
}
