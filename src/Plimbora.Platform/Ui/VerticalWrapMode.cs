namespace Plimbora.Platform;

/// <summary>What a label does with lines below its rectangle.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
