namespace Halvorn.Analytics;

/// <summary>The analytics projects of a scene, for whoever starts the analytics there.</summary>
public sealed class AnalyticsSetup : Component
{
    [Authored]
    public List<AnalyticsProject> Projects = [];
}
