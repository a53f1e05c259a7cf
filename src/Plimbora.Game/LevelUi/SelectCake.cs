namespace Plimbora.Game.LevelUi;

/// <summary>Shows one of two variants with even chance.</summary>
public class SelectCake : Behaviour
{
    public GameObject? male, female;

    public override void Start()
    {
        var pickFemale = Random.Range(0, 2) == 1;
        female?.SetActive(pickFemale);
        male?.SetActive(!pickFemale);
    }
}
