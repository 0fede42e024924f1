using System.Collections;

/// <summary>Reveals a text one UTF-16 unit at a time, markup included. A new text stops the one before.</summary>
public sealed class UITypeWriter : ScriptComponent
{
    public bool m_isWrite;

    public string? m_originText;

    public Routine? m_itor;

    /// <summary>Seconds for each unit.</summary>
    [Authored]
    public float m_speed = 0.1f;

    [Authored]
    public TextGraphic? m_uiText;

    public string? m_currentText;

    public void BeginWrite(string? content)
    {
        // Two reveals at once would append into one shown text.
        StopRoutine(m_itor);
        if (m_uiText is not null)
            m_uiText.Text = "";
        m_originText = content ?? "";
        m_currentText = "";
        m_isWrite = true;
        m_itor = StartRoutine(Reveal());
    }

    public bool CheckIsWrite() => m_isWrite;

    /// <summary>Shows the whole text at once.</summary>
    public void ForceStop()
    {
        if (m_itor is not null)
        {
            StopRoutine(m_itor);
            if (m_uiText is not null)
                m_uiText.Text = m_originText;
        }

        m_isWrite = false;
    }

    private IEnumerator Reveal()
    {
        m_isWrite = true;
        foreach (var unit in m_originText!)
        {
            m_currentText += unit;
            if (m_uiText is not null)
                m_uiText.Text = m_currentText;
            yield return Wait.Seconds(m_speed);
        }

        m_isWrite = false;
    }
}
