using System.Globalization;

/// <summary>
/// Sits on a button or toggle of the game's own UI, and the first time the player uses it, reports its guide id
/// to the battle's manager and goes. The widget itself works as ever.
/// </summary>
public sealed class GuideListen : ScriptComponent
{
    public int guideId;

    public Button? m_btn;

    public Toggle? m_toggle;

    private readonly Action clicked_;
    private readonly Action<bool> changed_;

    public GuideListen() => (clicked_, changed_) = (Clicked, Changed);

    /// <summary>Binds to the button on its object, or else the toggle. A second binding replaces the first.</summary>
    public void Set(int guideId)
    {
        Unbind();
        this.guideId = guideId;
        if (SceneObject.GetComponent<Button>() is { } button)
        {
            m_btn = button;
            button.Clicked += clicked_;
        }
        else if (SceneObject.GetComponent<Toggle>() is { } toggle)
        {
            m_toggle = toggle;
            toggle.ValueChanged += changed_;
        }
        else
        {
            App.Console.Error("[Guide] No GuieListen " + guideId.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Unbind()
    {
        if (m_btn is not null)
            m_btn.Clicked -= clicked_;
        if (m_toggle is not null)
            m_toggle.ValueChanged -= changed_;
        (m_btn, m_toggle) = (null, null);
    }

    private void Clicked()
    {
        Unbind();
        Destroy();
        GuideState.Report(guideId);
    }

    private void Changed(bool isOn)
    {
        Unbind();
        GuideState.Report(guideId);
        Destroy();
    }
}
