namespace Plimbora.Platform;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
