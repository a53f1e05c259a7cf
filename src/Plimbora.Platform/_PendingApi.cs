// TEMPORARY: stand-ins for engine APIs being written on other branches; removed at merge.
namespace Plimbora.Platform
{
    /// <summary>
    /// The colour is a property because an interface cannot demand an instance field, and it starts
    /// as white; the sprite name stays null until it is set.
    /// </summary>
    public class SpriteRenderer : Behaviour, IHasColor
    {
        public string? sprite;
        public Color color { get; set; } = Color.white;
        public string sortingLayerName = "Default";
        public int sortingOrder;
    }

    public class Canvas : Behaviour { }

    public static class EffectPool
    {
        /// <summary>
        /// Gives null whatever the path, so a caller has to test the result before it uses the
        /// object.
        /// </summary>
        public static GameObject? Get(string path) => null;
    }
}

namespace Plimbora.Platform.Tweening
{
    /// <summary>
    /// linear comes first and so has the value 0, which makes it the easing of a TweenArgs that
    /// sets none.
    /// </summary>
    public enum EaseType { linear, easeOutBounce, easeInBounce, easeInOutBack, easeInBack, easeOutBack }

    public sealed class TweenArgs
    {
        /// <summary>
        /// The nullable fields let a reader tell a value left out from one set to zero: an unset
        /// scale is null, while time and delay are plain floats that start at 0.
        /// </summary>
        public Vector3? position;
        public Vector3? scale;
        public Vector3? amount;
        public Vector3[]? path;
        public float time;
        public float delay;
        public EaseType easetype;
        public bool islocal;
        public string? name;
        public string? onstart;
        public string? oncomplete;
        public GameObject? oncompletetarget;
        public object? oncompleteparams;
    }

    public static class Tween
    {
        public static void MoveTo(GameObject go, TweenArgs a) { }
        public static void ScaleTo(GameObject go, TweenArgs a) { }
        public static void ShakeRotation(GameObject go, TweenArgs a) { }
    }
}
namespace Plimbora.Platform { public static class Services { public static class Analytics { public static void LevelStart(string s){} } public static class Attribution { public static void TrackView(string a,string b,string c){} } public static class Notifications { public static bool IsInitialized => false; } } }
