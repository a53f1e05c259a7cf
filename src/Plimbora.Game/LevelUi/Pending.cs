namespace Plimbora.Game.LevelUi;

// TEMPORARY placeholders for the level screens.
public class CameraSize : Behaviour
{
    public static bool BigShake, MedShake, Shake, MinShake, MinElastic, TinyElastic;
}

public class UITop : Behaviour { }

public class PopupOpener : Behaviour { }
