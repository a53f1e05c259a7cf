namespace Plimbora.Platform;

/// <summary>One stored preference: which kind it is and its value.</summary>
internal readonly record struct PrefValue(PrefValue.Type Kind, int I, float F, string? S)
{
    internal enum Type { Int, Float, Text }
}
