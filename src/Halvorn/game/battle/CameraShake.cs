using System.Numerics;

/// <summary>Jolts its object about where it stood at its first frame, once a start delay has run out.</summary>
public sealed class CameraShake : ScriptComponent
{
    /// <summary>Nothing raises it, so every request starts a shake.</summary>
    public int currentLevel;

    [Authored]
    public float shakeDelay = 0.1f;

    [Authored]
    public float shakeDuration = 0.5f;

    [Authored]
    public float shakeIntensity = 0.3f;

    [Authored]
    public int shakeLevel = 1;

    public Vector3 originalPosition;

    public float currentShakeDuration;

    public void StartShake()
    {
        if (currentLevel <= 0 || shakeLevel >= currentLevel)
            currentShakeDuration = shakeDuration;
    }

    protected override void OnFirstFrame()
    {
        originalPosition = Transform.Position;
        currentShakeDuration = 0;
    }

    protected override void OnFrame()
    {
        if (shakeDelay > 0)
        {
            shakeDelay -= Time.Delta;
        }
        else if (currentShakeDuration > 0)
        {
            var (x, y) = (App.Random.InsideUnitSphere().X, App.Random.InsideUnitSphere().Y);
            Transform.Position = originalPosition + (new Vector3(x, y, 0) * shakeIntensity);
            currentShakeDuration -= Time.Delta;
        }
        else
        {
            Transform.Position = originalPosition;
            currentLevel = 0;
        }
    }
}
