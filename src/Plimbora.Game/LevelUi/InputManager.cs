using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// Touch and Back-key events, and the touch lock that menu buttons consult so they do not act twice: while
/// it holds, the whole user-interface event system is off. One per scene.
/// </summary>
public class InputManager : Behaviour
{
    private const string EnableRoutine = nameof(EnbaleTouchAfterDelay);

    static InputManager()
    {
        Engine.ResetHooks += () =>
        {
            instance = null;
            isTouchAvailable = true;
            OnTouchDownEvent = null;
            OnTouchUpEvent = null;
            OnBackButtonPressedEvent = null;
        };
    }

    public static event Action<Vector2>? OnTouchDownEvent;
    public static event Action<Vector2>? OnTouchUpEvent;
    public static event Action? OnBackButtonPressedEvent;

    public static InputManager? instance;

    /// <summary>False while the touch lock holds.</summary>
    public static bool isTouchAvailable = true;

    /// <summary>The event system switched off while the lock holds; the current one when not set.</summary>
    public EventSystem? eventSystem;

    public string ClickSound = SoundNames.ButtonTouch;

    /// <summary>Where the touch sound plays; the host's sound output when not set.</summary>
    public ISoundPlayer? audioSource;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        // A lock taken in the previous scene lost its re-enable routine with that scene's manager.
        EnableTouch();
    }

    public override void Update()
    {
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began) OnTouchDownEvent?.Invoke(touch.position);
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) OnTouchUpEvent?.Invoke(touch.position);
        }
        if (Input.BackPressed) OnBackButtonPressedEvent?.Invoke();
    }

    /// <summary>
    /// True when touches are available; with <paramref name="lock"/> it then locks them for
    /// <paramref name="delay"/> seconds. While the lock holds every caller gets false and the lock is not extended.
    /// </summary>
    public bool canInput(float delay, bool @lock)
    {
        var available = isTouchAvailable;
        if (available && @lock) DisableTouchForDelay(delay);
        return available;
    }

    public void DisableTouchForDelay(float delay)
    {
        isTouchAvailable = false;
        var events = EventSystemInUse();
        if (events is not null) events.enabled = false;
        StopCoroutine(EnableRoutine);
        StartCoroutine(EnableRoutine, delay);
    }

    public void EnableTouch()
    {
        isTouchAvailable = true;
        var events = EventSystemInUse();
        if (events is not null) events.enabled = true;
    }

    public IEnumerator EnbaleTouchAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        EnableTouch();
    }

    public void AddButtonTouchEffect()
    {
        var sound = AudioManager.instance;
        if (Exists(sound) && sound!.isSoundEnabled && !string.IsNullOrEmpty(ClickSound))
            (audioSource ?? AudioOutput.player).Play(ClickSound);
    }

    /// <summary>For button bindings that pass an argument; the argument is not used.</summary>
    public void AddButtonTouchEffect(object? ignored) => AddButtonTouchEffect();

    public static void SubscribeTouchDown(Action<Vector2> handler) => OnTouchDownEvent += handler;
    public static void UnsubscribeTouchDown(Action<Vector2> handler) => OnTouchDownEvent -= handler;
    public static void SubscribeTouchUp(Action<Vector2> handler) => OnTouchUpEvent += handler;
    public static void UnsubscribeTouchUp(Action<Vector2> handler) => OnTouchUpEvent -= handler;
    public static void SubscribeBackButtonPressed(Action handler) => OnBackButtonPressedEvent += handler;
    public static void UnsubscribeBackButtonPressed(Action handler) => OnBackButtonPressedEvent -= handler;

    private EventSystem? EventSystemInUse() => Exists(eventSystem) ? eventSystem : EventSystem.current;
}
