using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>An optional button shown past the first levels until its preference marks it done.</summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class butonkontrol : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The button shows only above this opened level.</summary>
    public const int HiddenUpToLevel = 12;

    public string KeyName = "";

    public override void Start()
    {
        var core = CoreData.instance;
        if (!Exists(core)) return;
        gameObject.SetActive(Shown(core!.GetOpendedLevel(), PlayerPrefs.GetInt(KeyName ?? "")));
    }

    public static bool Shown(int opened, int preference) => opened > HiddenUpToLevel && preference != 1;
}
