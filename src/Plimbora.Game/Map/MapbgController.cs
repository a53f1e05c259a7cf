using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>A background picture chosen by bands of 20 opened levels.</summary>
public class MapbgController : Behaviour
{
    public const int BandLevels = 20;
    public const int LastBandLevel = 320;

    public Image? current_Bgsprite;
    public string[] levels_Bgsprite = new string[16];

    public override void Start()
    {
        current_Bgsprite = GetComponent<Image>();
        changeBGSprite();
    }

    public void changeBGSprite()
    {
        var core = CoreData.instance;
        if (!Exists(core) || current_Bgsprite is null) return;
        var band = Band(core!.GetOpendedLevel());
        if (band is { } b && b < levels_Bgsprite.Length) current_Bgsprite.sprite = levels_Bgsprite[b];
    }

    /// <summary>The entry for an opened level; null above the last band, where the scene's picture stays.</summary>
    public static int? Band(int opened)
    {
        if (opened <= BandLevels) return 0;
        if (opened > LastBandLevel) return null;
        return Math.Min(opened / BandLevels, 15);
    }
}
