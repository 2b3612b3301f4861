namespace Game;

/// <summary>Object tags the mission code looks objects up by; the names are the game's own literals.</summary>
public static class tags
{
    public const string Player = "Player";
    public const string ingamegui = "ingamegui";
    public const string interactive_sound = "interactive_sound";
    public const string enemy_soldier = "enemy_soldier";
    public const string dead_soldier = "dead_soldier";
    public const string Enemy = "Enemy";
    public const string env = "env";
    public const string enemy_spawner = "enemy_spawner";
    public const string tut_manager = "tut_manager";
    public const string tutorial = "tutorial";
    public const string vehicle_point = "vehicle_point";
    public const string ads_obj = "ads_obj";
    public const string custom_banner = "custom_banner";
    public const string gun = "gun";
    public const string MainCamera = "MainCamera";
    public const string store_item_controller = "store_item_controller";
    public const string ingame_music = "ingame_music";

    // Projectiles that hurt a soldier by touching it.
    public const string Bullet = "Bullet";

    // Point containers of a level environment.
    public const string humvee_spawn_pos = "humvee_spawn_pos";
    public const string heli_spawn_pos = "heli_spawn_pos";
    public const string humvee_end_pos = "humvee_end_pos";
    public const string for_jummping = "for_jummping";
    public const string dest_wand = "dest_wand";
    public const string dest_pos = "dest_pos";
    public const string heli_wandering_pos = "heli_wandering_pos";
    public const string boat_wandering_pos = "boat_wandering_pos";
    public const string player_move_points = "player_move_points";

    // Where the player's grenade is aimed.
    public const string gernade_pos = "gernade_pos";

    // Surfaces the player's bullets tell apart.
    public const string explosion_barrel = "explosion_barrel";
    public const string wall = "wall";
    public const string sand = "sand";
    public const string water = "water";
    public const string wood = "wood";
    public const string metal = "metal";
    public const string blocker = "blocker";
}
