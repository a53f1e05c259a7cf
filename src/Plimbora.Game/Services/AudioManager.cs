namespace Plimbora.Game.Services;

/// <summary>
/// The sound player: one long-lived object. The sound bank of the host plays the clips; this holds the
/// operations the game calls by clip.
/// </summary>
public class AudioManager : Behaviour
{
    private static AudioManager? _instance;

    /// <summary>The registered player; when none is registered, the first one in the scene is registered.</summary>
    public static AudioManager? instance
    {
        get
        {
            if (!Exists(_instance)) _instance = FindObjectOfType<AudioManager>();
            return _instance;
        }
    }

    /// <summary>The clip asked for last (tests read it until the sound bank is wired in).</summary>
    internal string? lastClip;

    public override void Awake()
    {
        if (!Exists(_instance)) _instance = this;
    }

    public void DropAudio() => Play(nameof(DropAudio));
    public void GingerbreadAudio() => Play(nameof(GingerbreadAudio));
    public void PopupSwoshAudio() => Play(nameof(PopupSwoshAudio));
    public void ButtonClickAudio() => Play(nameof(ButtonClickAudio));
    public void SwapAudio() => Play(nameof(SwapAudio));
    public void PopupWinAudio() => Play(nameof(PopupWinAudio));
    public void giftbuton() => Play(nameof(giftbuton));
    public void CollectTargetAudio() => Play(nameof(CollectTargetAudio));
    public void WaffleExplodeAudio() => Play(nameof(WaffleExplodeAudio));
    public void CageExplodeAudio() => Play(nameof(CageExplodeAudio));
    public void BombBreakerAudio() => Play(nameof(BombBreakerAudio));
    public void RainbowAudio() => Play(nameof(RainbowAudio));
    public void ColRowBreakerAudio() => Play(nameof(ColRowBreakerAudio));
    public void CookieCrushAudio() => Play(nameof(CookieCrushAudio));
    public void GingerbreadExplodeAudio() => Play(nameof(GingerbreadExplodeAudio));
    public void MarshmallowExplodeAudio() => Play(nameof(MarshmallowExplodeAudio));
    public void ChocolateExplodeAudio() => Play(nameof(ChocolateExplodeAudio));
    public void RockCandyExplodeAudio() => Play(nameof(RockCandyExplodeAudio));
    public void CollectibleExplodeAudio() => Play(nameof(CollectibleExplodeAudio));
    public void RainbowExplodeAudio() => Play(nameof(RainbowExplodeAudio));
    public void BombExplodeAudio() => Play(nameof(BombExplodeAudio));
    public void MedBombBreakerAudio() => Play(nameof(MedBombBreakerAudio));
    public void BigBombBreakerAudio() => Play(nameof(BigBombBreakerAudio));
    public void ColRowBreakerExplodeAudio() => Play(nameof(ColRowBreakerExplodeAudio));
    public void RainbowBoosterAudio() => Play(nameof(RainbowBoosterAudio));
    public void PopupBosTikirtiAudio() => Play(nameof(PopupBosTikirtiAudio));
    public void SwapBackAudio() => Play(nameof(SwapBackAudio));

    /// <summary>Plays clip <paramref name="clip"/> (0 to 10) of the praise list.</summary>
    public void GirlWowSound(int clip) => Play(nameof(GirlWowSound));

    private void Play(string clip) => lastClip = clip;
}
