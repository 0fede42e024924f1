using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarvik;

/// <summary>
/// The battle scene's manager: hit flashes, the camera's shake and its return, and the guide's flag and callbacks.
/// </summary>
public sealed class GameManager : ScriptComponent
{
    private const float kRecoverySeconds = 5;

    /// <summary>The flash curve that <see cref="PlayShineAnim"/> hands on.</summary>
    [Authored]
    public Curve? m_cure;

    public Camera? m_mainCamera;

    public Vector3 m_originPos;

    /// <summary>Read by the guide's components. Nothing closes it yet, so the guide is always open.</summary>
    [LuaHidden]
    public bool GuideIsOpen = true;

    /// <summary>Seconds of real time since start-up at which a closed guide opens again.</summary>
    public float m_beginTime;

    /// <summary>The guide's callbacks, told a guide id; the scripts may add to it or set it whole.</summary>
    public Action<int>? m_guideCall;

    [Authored]
    public float shaketime = 0.5f;

    [Authored]
    public float strength = 3;

    [Authored]
    public int vibrato = 10;

    [Authored]
    public float randomless = 90;

    public bool m_needRecovery;

    public float m_waitTime;

    /// <summary>The newest manager, until it is destroyed; null before any.</summary>
    public static GameManager? Instance => App.Current.State<Current>().Manager is { } manager && manager.Exists()
        ? manager
        : null;

    /// <summary>Starts a hit flash on the object, giving it a flash component if it has none.</summary>
    public void PlayShineAnim(SceneObject? obj)
    {
        if (obj.IsNull())
            return;

        var flash = obj.GetComponent<PlaneShineAnim>() ?? obj.AddComponent<PlaneShineAnim>();
        flash.PlayAnim(m_cure);
    }

    /// <summary>Shakes the camera; it is put back where it was 5 seconds after the latest shake.</summary>
    public void ShakeCamera()
    {
        m_mainCamera?.Transform.ShakePosition(new Shake(shaketime, new Vector3(strength), vibrato, randomless));
        m_needRecovery = true;
        m_waitTime = 0;
    }

    /// <summary>The callbacks run in the order added, with the guide's id. There is no removal.</summary>
    public void AppendListen(Action<int> callback) => m_guideCall += callback;

    public void CallGuideLisen(int guide) => m_guideCall?.Invoke(guide);

    /// <summary>Does nothing: the guide does not close.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "The scripts call it on the manager.")]
    public void SetGuideWaitTime(float waitTime)
    {
    }

    protected override void OnCreate()
    {
        App.State<Current>().Manager = this;
        m_mainCamera = SceneObject.FindComponent<Camera>();
        m_originPos = m_mainCamera?.Transform.LocalPosition ?? default;
    }

    protected override void OnFrame()
    {
        if (!GuideIsOpen && Time.RealSinceStart >= m_beginTime)
            GuideIsOpen = true;
        if (!m_needRecovery)
            return;

        m_waitTime += Time.Delta;
        if (m_waitTime < kRecoverySeconds)
            return;

        m_needRecovery = false;
        if (m_mainCamera.Exists())
            m_mainCamera.Transform.LocalPosition = m_originPos;
    }

    private sealed class Current
    {
        public GameManager? Manager { get; set; }
    }
}
