/*
 * Names the weight and slant choices for text.
 */
namespace Plimbora.Platform;

/// <summary>
/// Implicit values 0 to 3 make Bold | Italic equal BoldAndItalic.
/// </summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
