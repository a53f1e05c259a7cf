/*
 * Selects which group of UiDraw fields applies: image or text.
 */
namespace Plimbora.Platform;

public enum UiDrawKind { Image, Text }
