namespace Game;

/// <summary>
/// The enemy kinds a level's enemy list names, in the order of the set-up's enemy templates. Templates are
/// registered as resources "Enemies/" + kind by the code that builds them; a kind nobody registered yet
/// leaves an empty slot, which the set-up logs and skips.
/// </summary>
public static class enemy_kinds
{
    public const string resource_folder = "Enemies/";

    /// <summary>
    /// Index 0 is the soldier that takes part in the position hand-out; the others are the soldier and zombie
    /// kinds a level's start list or waves may name.
    /// </summary>
    public static readonly string[] names =
    [
        "soldier",
        "soldier_standing",
        "soldier_tower",
        "soldier_paratrooper",
        "soldier_island",
        "soldier_active",
        "soldier_wave",
        "soldier_wave_runner",
        "zombie",
        "zombie_acid",
        "zombie_creeper",
        "zombie_boss",
        "zombie_fat",
    ];

    public const string vehicle_folder = "Vehicles/";

    /// <summary>Parked vehicle kinds for the vehicle points; the last one is held back below level 10.</summary>
    public static readonly string[] parked_vehicles = ["jeep", "truck", "tank"];
}
