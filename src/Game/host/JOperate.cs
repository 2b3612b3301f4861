namespace Game;

/// <summary>The events a host may trigger.</summary>
public static class JOperate
{
    public const string LBR = "Lucky bag rain";
    public const string RP = "Random props";
}
