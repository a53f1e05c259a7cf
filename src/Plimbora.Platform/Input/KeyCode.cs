/*
 * Names a fixed set of keys; a default value is None.
 */
namespace Plimbora.Platform;

public enum KeyCode { None, Escape, Space, Return, F1, F2, F3, F4, F5 }
