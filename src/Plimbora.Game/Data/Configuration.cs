namespace Plimbora.Game.Data;

/// <summary>The global settings object; only the language code lives here for now.</summary>
public partial class Configuration : Behaviour
{
    public static Configuration? instance;

    public string Lang = "EN";
}
