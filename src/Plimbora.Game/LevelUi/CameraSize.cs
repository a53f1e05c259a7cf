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

    /// <summary>Aspect bands (height / width) of the fit table.</summary>
    public const float NarrowAspect = 1.45f;
    public const float TallAspect = 1.7f;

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

    /// <summary>Fits the camera to the screen and the level's rows.</summary>
    public void Aspect()
    {
        var a = Screen.width <= 0 ? 1f : Screen.height / (float)Screen.width;
        var rows = StageLoader.instance is { } level && Exists(level) ? level.row : 0;
        var cam = Cam;
        if (cam is null) return;
        cam.orthographicSize = FitSize(a, rows);
        CameraCurrentSize = cam.orthographicSize;
    }

    /// <summary>The orthographic size for an aspect (height / width) and a number of rows.</summary>
    public static float FitSize(float a, int rows)
    {
        if (a < NarrowAspect)
        {
            return rows switch
            {
                >= 9 => 7f * a,
                8 => 6f * a - 0.5f,
                7 => 6.2f * a - 2.5f,
                _ => 6.5f * a - 3.5f,
            };
        }
        if (a < TallAspect)
        {
            return rows switch
            {
                >= 9 => 4.55f * a,
                8 => 4.7f * a - 0.5f,
                7 => 4.6f * a - 1f,
                6 => 5.2f * a - 2f,
                _ => 5.3f * a - 2f,
            };
        }
        return rows switch
        {
            >= 9 => 4.4f * a,
            8 => 4.35f * a,
            7 => 4.1f * a - 0.5f,
            _ => 4f * a - 1.25f,
        };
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
