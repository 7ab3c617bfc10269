namespace Rickshaw.Game.Analytics;

/// <summary>The analytics service's predefined event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EventLogin = "login";
    public const string EventPostScore = "post_score";
    public const string EventJoinGroup = "join_group";
    public const string ParameterScore = "score";
    public const string ParameterGroupId = "group_id";
}
