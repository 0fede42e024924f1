/// <summary>
/// A hit flash: the sprites named "enemy" or "plane" on its object and below are lit up along a curve.
/// Each gets a material of its own, so that only this model flashes.
/// </summary>
public sealed class PlaneShineAnim : ScriptComponent
{
    public const string LightKey = Material.kLight;

    public const string LightColor = Material.kLightColor;

    public Curve? m_cure;

    public float _time;

    public float m_allTime;

    public bool m_playAnim;

    [Authored]
    public Color colorStart = new(0, 0, 0, 1);

    [Authored]
    public Color colorEnd = new(1, 1, 1, 1);

    public List<Material> m_materials = new(8);

    /// <summary>Starts the flash afresh. One asked for before the first frame shows too.</summary>
    public void PlayAnim(Curve? curve)
    {
        if (curve is null)
            return;

        m_allTime = curve.Length;
        m_cure = curve;
        m_playAnim = true;
        _time = 0;
    }

    protected override void OnFirstFrame()
    {
        m_materials.Clear();
        foreach (var sprite in SceneObject.FindComponents<SpriteRenderer>())
        {
            var name = sprite.SceneObject.Name;
            if (name.Contains("enemy", StringComparison.Ordinal) || name.Contains("plane", StringComparison.Ordinal))
                m_materials.Add(sprite.Material);
        }

        if (m_materials.Count == 0)
            App.Console.Error("没有找到对应材质" + SceneObject.Name);
        else
            SetLight(1);
    }

    protected override void OnFrame()
    {
        if (m_materials.Count == 0 || !m_playAnim || m_cure is null)
            return;

        _time += Time.Delta;
        if (_time >= m_allTime)
        {
            m_playAnim = false;
            SetLight(1);
            return;
        }

        var value = Math.Clamp(m_cure.Evaluate(_time), 0, 1);
        var color = Color.Lerp(colorStart, colorEnd, value);
        foreach (var material in m_materials)
        {
            material.SetFloat(LightKey, 2);
            material.SetColor(LightColor, color);
        }
    }

    protected override void OnDeactivate()
    {
        SetLight(1);
        m_playAnim = false;
    }

    private void SetLight(float value)
    {
        foreach (var material in m_materials)
            material.SetFloat(LightKey, value);
    }
}
