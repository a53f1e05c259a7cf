using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The board camera: fits the board to the screen from the aspect and the level's rows, and serves the
/// one-shot shake and zoom requests others raise on its class-wide flags, on its fixed step.
/// </summary>
public class CameraSize : Behaviour
{
    public const float DefaultSize = 6f;

    /// <summary>
    /// Room the fit leaves on the 720 × 1280 reference canvas: the panels over the board, the booster bar's
    /// place under it, and a margin kept on every side of the board (set on the scene object).
    /// </summary>
    public float topReserved = 264f;
    public float bottomReserved = 150f;
    public float margin = 16f;

    /// <summary>How far the board's frame and its shadow reach past the outer cells' edges, in world units.</summary>
    public const float FrameReach = 0.17f;

    /// <summary>Small boards are fitted as if they had this many columns and rows, so their cells never grow huge.</summary>
    public const int MinFitColumns = 7;
    public const int MinFitRows = 7;

    /// <summary>How much further the two elastic steps reach, in units of <see cref="MaxZoomRocket"/>.</summary>
    public const float MinElasticReach = 2f;
    public const float TinyElasticReach = 12f;

    /// <summary>The elastic steps move at this share of the pulse speed.</summary>
    public const float ElasticSpeedShare = 0.1f;

    public const string HintAnimation = "HintAnimation";
    public const float ShakeBoxSeconds = 1f;

    static CameraSize()
    {
        Engine.ResetHooks += () =>
        {
            instance = null;
            CameraCurrentSize = DefaultSize;
            BigShake = MedShake = Shake = MinShake = MinElastic = TinyElastic = false;
        };
    }

    public static CameraSize? instance;

    /// <summary>The fitted size: the rest size of every zoom, kept across scenes.</summary>
    public static float CameraCurrentSize = DefaultSize;

    // One-shot requests; the camera clears each one as it serves it.
    public static bool BigShake, MedShake, Shake, MinShake, MinElastic, TinyElastic;

    public float MaxZoomRocket = 1.7f;
    public float SmoothRocket = 4f;

    public float magn = 1f, rough = 12f, fadeIn = 0.1f, fadeOut = 1f;
    public float medmagn = 1.5f, medrough = 18f, medfadeIn = 0.1f, medfadeOut = 1.5f;
    public float bigmagn = 2f, bigrough = 25f, bigfadeIn = 0.1f, bigfadeOut = 2f;
    public Vector3 posInf = new(0.25f, 0.25f, 0.25f);
    public Vector3 rotInf = new(1f, 1f, 1f);

    private Camera? _camera;

    private Camera? Cam => _camera ??= GetComponent<Camera>();

    public override void Start()
    {
        if (!Exists(instance)) instance = this;
        Aspect();
    }

    /// <summary>
    /// Fits the camera to the level's board: the board, frame included, fills the room between the panels and
    /// the booster bar's place (or the screen's width) less the margin, centred in that room.
    /// </summary>
    public void Aspect()
    {
        var level = StageLoader.instance is { } l && Exists(l) ? l : null;
        var cam = Cam;
        if (cam is null) return;
        var fit = Fit(Screen.width, Screen.height, level?.column ?? MinFitColumns, level?.row ?? MinFitRows, topReserved, bottomReserved, margin);
        cam.orthographicSize = fit.size;
        var p = transform.position;
        transform.position = new Vector3(0f, fit.y, p.Z);
        CameraCurrentSize = cam.orthographicSize;
    }

    /// <summary>
    /// The orthographic size and the camera height that show a board of <paramref name="columns"/> ×
    /// <paramref name="rows"/> cells (centred on x = 0, y = −<see cref="itemGrid.BoardDrop"/>) inside the room a
    /// screen leaves between <paramref name="top"/> and <paramref name="bottom"/> reference pixels, with
    /// <paramref name="side"/> pixels to spare on every side.
    /// </summary>
    public static (float size, float y) Fit(int screenWidth, int screenHeight, int columns, int rows, float top, float bottom, float side)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (DefaultSize, 0f);
        // Reference pixels to screen pixels: the whole reference canvas fits, the other side grows.
        var k = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        var roomWidth = MathF.Max(1f, screenWidth - 2f * side * k);
        var roomHeight = MathF.Max(1f, screenHeight - (top + bottom + 2f * side) * k);
        var boardWidth = (Math.Max(columns, MinFitColumns) - 1) * itemGrid.CellPitch + itemGrid.CellPitch + 2f * FrameReach;
        var boardHeight = (Math.Max(rows, MinFitRows) - 1) * itemGrid.CellPitch + itemGrid.CellPitch + 2f * FrameReach;
        var pixelsPerUnit = MathF.Min(roomWidth / boardWidth, roomHeight / boardHeight);
        var size = screenHeight / (2f * pixelsPerUnit);
        // The room's middle, in screen pixels from the bottom, must show the board's middle.
        var roomMiddle = (bottom + side) * k + roomHeight / 2f;
        var y = -itemGrid.BoardDrop - (roomMiddle - screenHeight / 2f) / pixelsPerUnit;
        return (size, y);
    }

    public override void FixedUpdate()
    {
        if (BigShake) startBigShakeCamera();
        if (MedShake) startMedShakeCamera();
        if (Shake) startShakeCamera();

        var cam = Cam;
        var dt = Time.deltaTime;
        if (MinShake)
        {
            MinShake = false;
            if (cam is not null) cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, CameraCurrentSize + MaxZoomRocket, dt * SmoothRocket);
        }
        if (MinElastic)
        {
            MinElastic = false;
            if (cam is not null)
                cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, CameraCurrentSize + MinElasticReach * MaxZoomRocket, dt * ElasticSpeedShare * SmoothRocket);
        }
        if (TinyElastic)
        {
            TinyElastic = false;
            if (cam is not null)
                cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, CameraCurrentSize + TinyElasticReach * MaxZoomRocket, dt * ElasticSpeedShare * SmoothRocket);
            return;
        }
        ResetCamera();
    }

    /// <summary>One step of the return to the fitted size.</summary>
    public void ResetCamera()
    {
        var cam = Cam;
        if (cam is not null) cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, CameraCurrentSize, Time.deltaTime * SmoothRocket);
    }

    public void startShakeCamera()
    {
        Shake = false;
        CameraShaker.instance?.ShakeOnce(magn, rough, fadeIn, fadeOut, posInf, rotInf);
    }

    public void startMedShakeCamera()
    {
        MedShake = false;
        CameraShaker.instance?.ShakeOnce(medmagn, medrough, medfadeIn, medfadeOut, posInf, rotInf);
    }

    public void startBigShakeCamera()
    {
        BigShake = false;
        CameraShaker.instance?.ShakeOnce(bigmagn, bigrough, bigfadeIn, bigfadeOut, posInf, rotInf);
    }

    /// <summary>Rattles every cube of the board once.</summary>
    public void ShakeBox(float rotate)
    {
        var grid = itemGrid.instance;
        if (!Exists(grid)) return;
        foreach (var piece in grid!.GetListItems())
            if (piece is not null && Exists(piece) && piece.IsCookie())
                Tween.ShakeRotation(piece.gameObject, rotate, ShakeBoxArgs());
    }

    /// <summary>Rattles the cubes of the board one after another.</summary>
    public IEnumerator StartShakeBox(float rotate)
    {
        var grid = itemGrid.instance;
        if (!Exists(grid)) yield break;
        foreach (var piece in grid!.GetListItems())
        {
            if (piece is null || !Exists(piece) || !piece.IsCookie()) continue;
            Tween.ShakeRotation(piece.gameObject, rotate, ShakeBoxArgs());
            yield return new WaitForSeconds(ShakeBoxSeconds);
            if (Exists(piece)) piece.transform.localEulerZ = 0f;
        }
    }

    private static TweenArgs ShakeBoxArgs()
        => new() { name = HintAnimation, time = ShakeBoxSeconds, easeType = EaseType.EaseOutBounce };
}
