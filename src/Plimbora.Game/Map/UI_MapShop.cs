/*
 * Fills the shop page once, in Start: stored purchase flags hide their buttons first, then the
 * prices go from Configuration to the labels through Set, which skips labels that are not
 * assigned.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The map's shop page: its price labels, without the packs already owned.</summary>
public class UI_MapShop : Behaviour
{
    public GameObject? unlimitedbuton;
    public GameObject? removeadsbuton;
    public Text? Pack1_cost, Pack2_cost, Pack3_cost, Pack4_cost;
    public Text? Gems_60_cost, Gems_600_cost, Gems_1200_cost, Gems_2500_cost, Gems_5200_cost, Gems_12000_cost;
    public Text? RemoveAds_cost, UnlimitedLife_cost;

    public override void Start()
    {
        // A missing key reads as 0, so the button keeps its scene state unless the flag is exactly
        // 1.
        if (PlayerPrefs.GetInt("unlimitedlife") == 1) unlimitedbuton?.SetActive(false);
        if (PlayerPrefs.GetInt("removeads") == 1) removeadsbuton?.SetActive(false);
        var c = Configuration.instance;
        // The owned buttons are handled before this return, so they are hidden even without a
        // configuration; the labels then keep their scene text.
        if (!Exists(c)) return;
        Set(Pack1_cost, c!.Pack1_cost);
        Set(Pack2_cost, c.Pack2_cost);
        Set(Pack3_cost, c.Pack3_cost);
        Set(Pack4_cost, c.Pack4_cost);
        Set(Gems_60_cost, c.Gems_60_cost);
        Set(Gems_600_cost, c.Gems_600_cost);
        Set(Gems_1200_cost, c.Gems_1200_cost);
        Set(Gems_2500_cost, c.Gems_2500_cost);
        Set(Gems_5200_cost, c.Gems_5200_cost);
        Set(Gems_12000_cost, c.Gems_12000_cost);
        Set(RemoveAds_cost, c.RemoveAds_cost);
        Set(UnlimitedLife_cost, c.UnlimitedLife_cost);
    }

    private static void Set(Text? label, string price)
    {
        if (label is not null) label.text = price;
    }

    public void ButtonClickAudio() => Services.AudioManager.instance?.ButtonClickAudio();
}
