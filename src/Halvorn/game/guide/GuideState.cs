/// <summary>What the guide's components ask of the battle's manager. With none, the guide counts as open.</summary>
internal static class GuideState
{
    public static bool IsOpen => GameManager.Instance?.GuideIsOpen ?? true;

    /// <summary>Tells the manager's guide callbacks; with no manager the report goes nowhere.</summary>
    public static void Report(int guideId) => GameManager.Instance?.m_guideCall?.Invoke(guideId);
}
