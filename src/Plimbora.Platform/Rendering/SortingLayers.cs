namespace Plimbora.Platform;

/// <summary>
/// The sorting layers, back to front, and the render layer drawn above the normal board. A sprite's sorting
/// layer outranks its sorting order.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Item = "Item";
    public const string Effect = "Effect";
    public const string UILayer = "UILayer";

    /// <summary>Objects on this render layer are drawn after every object of the normal board.</summary>
    public const int OverlayRenderLayer = 5;

    private static readonly string[] Order = { Default, Item, Effect, UILayer };

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Position of the layer in the drawing order; an unknown name draws as <see cref="Default"/>.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Order.Length; i++)
            if (string.Equals(Order[i], name, StringComparison.Ordinal)) return i;
        return 0;
    }

    public static bool Exists(string? name) => Array.IndexOf(Order, name) >= 0;
}
