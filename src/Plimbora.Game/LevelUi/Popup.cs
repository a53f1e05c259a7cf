using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The base of every popup: optional closing after a time, the closing animation, destruction, and the
/// hand-shake flag <c>CloseClick</c> that tells a waiting sequence the popup has gone.
/// </summary>
public class Popup : Behaviour, IDrawsAboveEffects
{
    /// <summary>The popup is destroyed this long after a close starts, letting the "Close" animation play.</summary>
    public const float DestroyDelay = 0.13f;

    public const string OpenState = "Open";
    public const string CloseState = "Close";
    private const string BackgroundName = "PopupBackground";
    private const string BackgroundParentName = "Page 4";
    private const float BackgroundFadeSeconds = 0.4f;

    public Color backgroundColor = new(10f / 255f, 10f / 255f, 10f / 255f, 0.6f);

    /// <summary>Close by itself <see cref="AutoCloseSeconds"/> after it starts.</summary>
    public bool AutoClose;

    /// <summary>Read when the popup starts, so a value written right after creation is the one used.</summary>
    public float AutoCloseSeconds = 1f;

    private GameObject? m_background;

    public override void Start()
    {
        if (AutoClose) Invoke(nameof(Close), AutoCloseSeconds);
    }

    /// <summary>Called by the opener right after creation.</summary>
    public virtual void Open() { }

    public void Close()
    {
        StartCoroutine(RunPopupDestroy());
        AudioManager.instance?.ButtonClickAudio();
    }

    /// <summary>Closes without the click sound.</summary>
    public void Closeilk() => StartCoroutine(RunPopupDestroy());

    /// <summary>Leaves the popup open and ends the play mode chosen from the map.</summary>
    public void CloseRandomPlay()
    {
        var config = Configuration.instance;
        if (Exists(config))
        {
            config!.RandomPlay = false;
            config.GiftBox = false;
            config.ArenaMode = false;
            config.EpisodePlay = false;
            config.playing = false;
            config.RewardPlay = false;
        }
        AudioManager.instance?.ButtonClickAudio();
    }

    protected IEnumerator RunPopupDestroy()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.IsInState(OpenState)) animator.Play(CloseState);
        yield return new WaitForSeconds(DestroyDelay);
        Destroy(m_background);
        Destroy(gameObject);
        var config = Configuration.instance;
        if (Exists(config)) config!.CloseClick = true;
    }

    // A dim layer behind the popup; no popup of the game asks for one.
    private void AddBackground()
    {
        var page = GameObject.Find(BackgroundParentName);
        var background = new GameObject(BackgroundName);
        var image = background.AddComponent<Image>();
        image.color = backgroundColor.WithAlpha(0f);
        Tween.FadeTo(background, 1f, new TweenArgs { time = BackgroundFadeSeconds, easeType = EaseType.Linear });
        background.transform.localScale = Vector3.One;
        if (page is not null)
        {
            var rect = image.rectTransform;
            var pageRect = page.GetComponent<RectTransform>();
            if (pageRect is not null) rect.sizeDelta = pageRect.rect.size;
            background.transform.SetParent(page.transform, false);
            background.transform.SetSiblingIndex(transform.GetSiblingIndex());
        }
        m_background = background;
    }

    private void RemoveBackground() { }

    private void RemoveBackgroundilk() { }
}
