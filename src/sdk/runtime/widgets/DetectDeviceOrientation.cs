namespace Mirvane.Runtime;

/// <summary>Tells of a shake of the device, at most once a second.</summary>
public sealed class DetectDeviceOrientation : Component
{
    private const float RestSeconds = 1;

    /// <summary>A change of acceleration between two frames above this, in multiples of g, is a shake.</summary>
    public float shakeThreshold = 0.5f;

    private bool isExecuteShakeFunc;
    private Vector3 _lastAcceleration;

    public event Action? AccelerationShakeAction;

    protected override void OnCreated() => _lastAcceleration = Input.Acceleration;

    protected override void OnFrame() => DetectUpdate();

    private void DetectUpdate()
    {
        float change = Vector3.Distance(Input.Acceleration, _lastAcceleration);
        _lastAcceleration = Input.Acceleration;
        if (change <= shakeThreshold || isExecuteShakeFunc)
            return;

        StartRoutine(Rest());
        AccelerationShakeAction?.Invoke();
    }

    private IEnumerable<Wait> Rest()
    {
        isExecuteShakeFunc = true;
        yield return Wait.Seconds(RestSeconds);
        isExecuteShakeFunc = false;
    }
}
