/*
 * Registers a scene whose builder assembles its camera, sprites, canvas and controls in code, with
 * three private helpers for sprites, images and text. The order inside Build matters: the burst,
 * the progress bar and the dial exist before they are handed to the Director, and the Director
 * exists before the button that calls it. After that the Director drives the scene from the canvas
 * object. Its Start begins the music, a repeating burst and a looping tween that feeds SetFill,
 * while clicks go to Celebrate. The timed burst and the celebration play the same ParticleBurst.
 */
namespace Plimbora.Game.Scenes;

/// <summary>
/// The engine showcase the program opens until the real scenes exist: sprites, a panel with a label in
/// Latin, Cyrillic and CJK text, a button, running tweens, partial fills, particle bursts and music, so the
/// whole pipeline can be seen and tested.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public const string Greeting = "Hello · Привет · Merhaba\n你好 こんにちは 안녕";

    /// <summary>
    /// Must match the sprites cube1 to cube6, since the loop in Build forms their names from this
    /// count.
    /// </summary>
    private const int CubeColours = 6;
    private const float CubeSpacing = 1.1f;

    public const string ButtonCaption = "Play";

    /// <summary>The button's caption after <paramref name="presses"/> presses.</summary>
    public static string CaptionFor(int presses) => presses == 0 ? ButtonCaption : ButtonCaption + " · " + presses.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromHex("#7EC8F2");
        // Celebrate reaches the shaker through CameraShaker.instance and skips the shake when
        // there is none.
        cameraObject.AddComponent<CameraShaker>();

        new GameObject("EventSystem").AddComponent<EventSystem>();

        var star = Sprite("Star", "star", new Vector3(0f, 0.55f, 0f), 2);
        star.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        // The target is an absolute scale, so the star swings between the 1.6 set just above and
        // 1.9, taking 0.8 s each way.
        Tween.ScaleTo(star, new Vector3(1.9f, 1.9f, 1f), new TweenArgs { time = 0.8f, easeType = EaseType.EaseInOutSine, loopType = LoopType.PingPong });

        for (var i = 0; i < CubeColours; i++)
        {
            // Three cubes to a row, centred on x = 0: the column runs -1, 0, 1 and the row is 0 or
            // 1. For i = 5 the column is 1 and the row 1, which puts the cube at (1.1, -2.0).
            var column = i % 3 - 1;
            var row = i / 3;
            var position = new Vector3(column * CubeSpacing, -0.9f - row * CubeSpacing, 0f);
            // Names and sprites count from 1 while i counts from 0. Order 1 keeps the cubes behind
            // the star, which has order 2 in the same layer.
            var cube = Sprite("Cube" + (i + 1), "cube" + (i + 1), position, 1);
            // MoveBy takes an offset, so one vector serves cubes at different heights. The delay
            // grows by 0.1 s per cube, from 0 to 0.5 s, so the bobbing runs through them as a
            // wave.
            Tween.MoveBy(cube, new Vector3(0f, 0.12f, 0f), new TweenArgs { time = 0.6f, delay = i * 0.1f, easeType = EaseType.EaseInOutSine, loopType = LoopType.PingPong });
        }

        var burstObject = new GameObject("Burst");
        // Placed on the star, so the particles seem to fly out of it; the star must be positioned
        // first.
        burstObject.transform.position = star.transform.position;
        var burst = burstObject.AddComponent<ParticleBurst>();
        burst.sprite = "particle";
        burst.count = 24;
        burst.lifetime = 1.1f;
        burst.speedMin = 2f;
        burst.speedMax = 4.5f;
        burst.gravity = 4f;
        burst.startSize = 0.6f;
        burst.endSize = 0.25f;
        burst.sortingLayerName = SortingLayers.Effect;
        burst.colors = [Color.FromHex("#2F8DFF"), Color.FromHex("#3CC84A"), Color.FromHex("#FF8A1F"), Color.FromHex("#A255EA"), Color.FromHex("#F0394A"), Color.FromHex("#FFC81F")];

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Label(canvasObject, "Title", "Plimbora", new Vector2(0f, -110f), new Vector2(640f, 110f), 84);
        title.fontStyle = FontStyle.Bold;
        title.color = Color.white;

        var panel = UiImage(canvasObject, "Panel", "panel", new Vector2(0f, -310f), new Vector2(620f, 230f));
        var greeting = Label(panel.gameObject, "Greeting", Greeting, Vector2.Zero, new Vector2(580f, 200f), 40);
        greeting.color = Color.FromHex("#5A3A28");
        // Label anchors to the parent's top edge, so both anchors are moved to the middle; the
        // zero position then centres the greeting in the panel.
        greeting.rectTransform.anchorMin = new Vector2(0.5f, 0.5f);
        greeting.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);

        var track = UiImage(canvasObject, "ProgressTrack", null, new Vector2(-60f, -1010f), new Vector2(440f, 36f));
        track.color = Color.FromHex("#2B4A7A").WithAlpha(0.6f);
        // Same position and size as the track, so the track shows wherever the bar is not filled.
        // Move or resize the two together.
        var bar = UiImage(canvasObject, "ProgressBar", null, new Vector2(-60f, -1010f), new Vector2(440f, 36f));
        bar.color = Color.FromHex("#FFC81F");
        bar.fillMethod = ImageFillMethod.Horizontal;
        var dial = UiImage(canvasObject, "Dial", "star", new Vector2(230f, -1010f), new Vector2(90f, 90f));
        dial.fillMethod = ImageFillMethod.Radial360;
        dial.fillOrigin = 2;

        // Lives on the canvas object, which also serves as the target of its fill tween.
        var director = canvasObject.AddComponent<Director>();
        director.burst = burst;
        director.bar = bar;
        director.dial = dial;

        var button = UiImage(canvasObject, "PlayButton", "button", new Vector2(0f, -1125f), new Vector2(360f, 130f));
        var press = button.gameObject.AddComponent<Button>();
        // Binds to this Director instance, so the component has to be added before the button is
        // wired.
        press.onClick.AddListener(director.Celebrate);
        var caption = Label(button.gameObject, "Caption", ButtonCaption, new Vector2(0f, 6f), new Vector2(340f, 110f), 56);
        caption.fontStyle = FontStyle.Bold;
        caption.color = Color.white;
        caption.rectTransform.anchorMin = new Vector2(0.5f, 0.5f);
        caption.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        // Celebrate rewrites this label after a press; until it is assigned, the null check there
        // skips the text.
        director.caption = caption;
    }

    /// <summary>
    /// Creates an object without a parent, so the position is in world space. Sprites made here
    /// share the Item layer, and the order argument decides which one is in front.
    /// </summary>
    private static GameObject Sprite(string name, string sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayers.Item;
        r.sortingOrder = order;
        return go;
    }

    /// <summary>An image anchored to the top centre of its parent, <paramref name="position"/> below that edge.</summary>
    private static Image UiImage(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        var rt = image.rectTransform;
        // Both anchors sit on one point, so sizeDelta is the image's real size instead of a margin
        // around a stretched area. A y of -310 therefore means 310 below the parent's top edge.
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return image;
    }

    /// <summary>
    /// Uses the same top-centre anchoring as UiImage, so a negative y moves the text down. Callers
    /// that want it centred in the parent must override both anchors afterwards.
    /// </summary>
    private static Text Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        var rt = label.rectTransform;
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return label;
    }

    /// <summary>Keeps the showcase moving: the music, a burst every little while, the fills, and the button's celebration.</summary>
    internal sealed class Director : Behaviour
    {
        /// <summary>
        /// Seconds before the first timed burst and also between later ones.
        /// </summary>
        private const float BurstEvery = 1.5f;
        /// <summary>
        /// Time for one direction of the fill; emptying takes as long again, so a full cycle is 5
        /// s.
        /// </summary>
        private const float FillSeconds = 2.5f;

        /// <summary>
        /// Build assigns these references after adding the component, so they are nullable and the
        /// methods below check them before use.
        /// </summary>
        public ParticleBurst? burst;
        public Image? bar;
        public Image? dial;
        public Text? caption;

        /// <summary>Presses of the button so far; its caption counts them, so a press shows on screen.</summary>
        public int celebrations;

        public override void Start()
        {
            AudioOutput.player.Play("tune", 0.5f, loop: true);
            // The method is looked up by its name at run time; nameof keeps that string right when
            // Burst is renamed.
            InvokeRepeating(nameof(Burst), BurstEvery, BurstEvery);
            Tween.ValueTo(gameObject, 0f, 1f, new TweenArgs
            {
                time = FillSeconds,
                easeType = EaseType.EaseInOutQuad,
                loopType = LoopType.PingPong,
                updateAction = SetFill,
            });
        }

        /// <summary>
        /// Receives the tween's value between 0 and 1 and gives the bar and the dial the same
        /// fraction: at 0.25 both are a quarter full.
        /// </summary>
        private void SetFill(float value)
        {
            if (bar is not null) bar.fillAmount = value;
            if (dial is not null) dial.fillAmount = value;
        }

        public void Burst()
        {
            burst?.Play();
            AudioOutput.player.Play("pop");
        }

        public void Celebrate()
        {
            burst?.Play();
            AudioOutput.player.Play("coin");
            CameraShaker.instance?.ShakeOnce(2f, 8f, 0.05f, 0.4f);
            // Counted before the caption is built, so the first press already shows "Play · 1".
            celebrations++;
            if (caption is not null) caption.text = CaptionFor(celebrations);
        }
    }
}
