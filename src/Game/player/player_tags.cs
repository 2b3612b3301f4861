namespace Game;

/// <summary>Tags that only the player's combat code and the objects it hits use.</summary>
public static class player_tags
{
    public const string head = "head";
    public const string body = "body";
    public const string fade = "fade";
    public const string zoom_panel = "zoom_panel";
    public const string rocket_damage_controller = "rocket_damage_controller";
    public const string Particle = "Particle";
    public const string building_blocker = "building_blocker";
}
