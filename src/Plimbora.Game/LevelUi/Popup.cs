using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The base of every popup: optional closing after a time, and the closed hand-shake flag.</summary>
public class Popup : Behaviour
{
    /// <summary>Close by itself <see cref="AutoCloseSeconds"/> after it starts.</summary>
    public bool AutoClose;

    /// <summary>Read when the popup starts, so a value written right after creation is the one used.</summary>
    public float AutoCloseSeconds = 1f;

    public override void Start()
    {
        if (AutoClose) Invoke(nameof(Close), AutoCloseSeconds);
    }

    public void Close()
    {
        Destroy(gameObject);
        if (Exists(Configuration.instance)) Configuration.instance!.CloseClick = true;
    }
}
