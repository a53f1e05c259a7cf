namespace Plimbora.Platform;

/// <summary>Where the host's pointer and keys come from; the desktop reads the mouse, tests inject.</summary>
public interface IInputSource
{
    /// <summary>Pointer held and its screen position (origin bottom-left, y up), and the keys that went down.</summary>
    void Read(out bool pointerDown, out Vector2 position, List<KeyCode> keysDown);
}
