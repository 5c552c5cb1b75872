namespace Wallkeepers.Battle;

/// <summary>The main camera as battles and duels use it: shakes, zooms and screen points.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    private const float fieldOfViewDefault = 55f;
    private const float PulledFieldOfView = 66f;
    private const float orthographicSizeDefault = 5.76f;
    private const float PulledOrthographicSize = 5.1f;

    /// <summary>The scale of the jitter, as a share of the screen.</summary>
    private const float shakeDelta = 0.005f;

    /// <summary>Seconds between two jitters.</summary>
    private const float shakeRate = 0.022f;

    private static readonly Vector3 RestPosition = new(0f, 0f, -10f);
    private static readonly Rect WholeScreen = new(0f, 0f, 1f, 1f);

    private Camera? mainCamera;
    private bool shaking;

    /// <summary>Seconds of shaking left.</summary>
    private float shakeDuration;
    private float shakeLevel = 3f;

    /// <summary>Seconds since the last jitter.</summary>
    private float frameTime;

    /// <summary>Where the camera stood at start-up.</summary>
    public Vector3 camOffsetPos { get; private set; }

    private Camera MainCamera => mainCamera ?? throw new InvalidOperationException("The camera manager has no camera.");

    public void Initialize()
    {
        mainCamera = Camera.Main;
        camOffsetPos = MainCamera.Transform.Position;
        UpdateManager.AddUpdate(null, 0, StepShake);
    }

    /// <summary>Ignored while a shake is running.</summary>
    /// <param name="shakeDuration">Seconds of scaled time.</param>
    public void Shake(float shakeLevel, float shakeDuration)
    {
        if (shaking)
            return;
        shaking = true;
        frameTime = 0f;
        this.shakeLevel = shakeLevel;
        this.shakeDuration = shakeDuration;
    }

    public void PullFieldOfView() => MainCamera.FieldOfView = PulledFieldOfView;

    public void PullUp() =>
        Tween.To(() => MainCamera.FieldOfView, angle => MainCamera.FieldOfView = angle, PulledFieldOfView, 2f).SetTarget(this);

    public void PullOrthoSize() =>
        Tween.To(() => MainCamera.OrthographicSize, size => MainCamera.OrthographicSize = size, PulledOrthographicSize, 1.2f)
            .SetTarget(this);

    public Vector3 WorldToScreenPoint(Vector3 worldPos) => MainCamera.WorldToScreenPoint(worldPos);

    /// <summary>The interface lies on the screen, so only the depth is dropped.</summary>
    public Vector3 UIPos2ScreenPoint(Vector3 worldPos) => worldPos with { Z = 0f };

    /// <summary>Puts the camera back. A running shake ends by itself.</summary>
    public void Reset()
    {
        if (!mainCamera.IsAlive())
            return;
        // A zoom still under way would undo the reset.
        Tweens.Kill(this);
        Transform camTransform = mainCamera.Transform;
        camTransform.Parent?.Position = Vector3.Zero;
        camTransform.Position = RestPosition;
        camTransform.Angle = 0f;
        mainCamera.FieldOfView = fieldOfViewDefault;
        mainCamera.OrthographicSize = orthographicSizeDefault;
    }

    private void StepShake(float delta)
    {
        if (!shaking)
            return;
        shakeDuration -= delta;
        if (shakeDuration <= 0f)
        {
            MainCamera.Viewport = WholeScreen;
            shaking = false;
            return;
        }
        frameTime += delta;
        if (frameTime < shakeRate)
            return;
        frameTime = 0f;
        MainCamera.Viewport = new Rect(Jitter(), Jitter(), 1f, 1f);
    }

    private float Jitter() => (shakeLevel * Rng.Range(0f, 1f) - 1f) * shakeDelta;
}
