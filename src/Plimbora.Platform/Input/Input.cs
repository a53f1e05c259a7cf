namespace Plimbora.Platform;

/// <summary>
/// Pointer (mouse or one touch) and keys of this frame, sampled once at the start of the frame. Screen
/// positions have their origin at the bottom left with y up, in pixels of <see cref="Screen"/>.
/// </summary>
public static class Input
{
    private static readonly List<KeyCode> KeysDown = new();
    private static readonly Queue<(bool down, Vector2 pos)> Injected = new();
    private static readonly Queue<KeyCode> InjectedKeys = new();
    private static bool _held, _wasHeld;
    private static Vector2 _position;
    private static readonly System.Text.StringBuilder PendingText = new();
    private static string _inputString = "";

    public static IInputSource? Source { get; set; }

    public static Vector2 mousePosition => _position;

    public static Vector3 mousePosition3 => new(_position, 0);

    public static bool GetMouseButtonDown(int button) => button == 0 && _held && !_wasHeld;

    public static bool GetMouseButton(int button) => button == 0 && _held;

    public static bool GetMouseButtonUp(int button) => button == 0 && !_held && _wasHeld;

    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);

    /// <summary>Characters typed this frame: '\b' for backspace, '\n' for return.</summary>
    public static string inputString => _inputString;

    /// <summary>Queues typed characters for the next frame (the desktop host's keyboard, or a test).</summary>
    public static void InjectText(string text) => PendingText.Append(text);

    /// <summary>The Back key (Escape on desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static int touchCount => _held || _wasHeld ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = _held && !_wasHeld ? TouchPhase.Began : !_held ? TouchPhase.Ended : TouchPhase.Stationary;
        return new Touch(0, _position, phase);
    }

    /// <summary>Queues a pointer state for a coming frame; each queued state is seen in a frame of its own.</summary>
    public static void Inject(bool down, Vector2 screenPosition) => Injected.Enqueue((down, screenPosition));

    public static void InjectKey(KeyCode key) => InjectedKeys.Enqueue(key);

    public static int PendingInjected => Injected.Count;

    internal static void Sample()
    {
        _wasHeld = _held;
        KeysDown.Clear();
        if (Injected.Count > 0)
        {
            var (down, pos) = Injected.Dequeue();
            _held = down;
            _position = pos;
        }
        else if (Source is not null)
        {
            Source.Read(out var down, out var pos, KeysDown);
            _held = down;
            _position = pos;
        }
        if (InjectedKeys.Count > 0) KeysDown.Add(InjectedKeys.Dequeue());
        _inputString = PendingText.Length == 0 ? "" : PendingText.ToString();
        PendingText.Clear();
    }

    internal static void Reset()
    {
        KeysDown.Clear();
        Injected.Clear();
        InjectedKeys.Clear();
        _held = _wasHeld = false;
        _position = default;
        Source = null;
        PendingText.Clear();
        _inputString = "";
    }
}
