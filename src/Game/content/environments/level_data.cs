namespace Game;

/// <summary>How the player is carried through a level.</summary>
public enum platform_kind
{
    /// <summary>A helicopter looping through waypoints over the site.</summary>
    helicopter,

    /// <summary>A fixed spot (a hill top or a watchtower) facing the site.</summary>
    @static,

    /// <summary>On foot along a route of stops, one fight per stop.</summary>
    assault,
}

public enum terrain_kind
{
    valley,
    hills,
    plains,
    dunes,
    islands,
    coast,
    town,
    ruins,
}

/// <summary>What stands at the centre of a level.</summary>
public enum site_kind
{
    camp,
    @base,
    village,
    outpost,
    town,
    compound,
    ruins,
}

public enum tree_style
{
    pine,
    leafy,
    palm,
    dead,
}

/// <summary>
/// The weather a level is named for: fog thickens the air, rain falls around the player under a darker sky,
/// dust hangs in the air as a sandy haze, ash drifts down through a grey-brown one.
/// </summary>
public enum weather_kind
{
    clear,
    fog,
    rain,
    dust,
    ash,
}

/// <summary>Landmarks that give a level its own skyline, built where the player sees them from the start.</summary>
public enum landmark_kind
{
    /// <summary>A church whose spire is broken off.</summary>
    church,

    /// <summary>A water tank on four legs.</summary>
    water_tower,

    /// <summary>A transport helicopter down on its side, its tail broken.</summary>
    helicopter_wreck,

    /// <summary>A road bridge across the far end of the street, its middle fallen.</summary>
    collapsed_bridge,

    /// <summary>Fuel tanks behind a fence.</summary>
    fuel_depot,

    /// <summary>Piers with moored boats, a crane and containers on a quay.</summary>
    harbour,
}

public sealed record terrain_spec(terrain_kind kind, float relief);

/// <summary>The site: its kind, its radius in metres and how much of each feature it holds.</summary>
public sealed record site_spec(site_kind kind, float radius, int buildings, int towers, int walls, int blockers, int barrels, int vehicle_points);

public sealed record vegetation_spec(tree_style style, int trees, int rocks);

/// <summary>
/// The explosives of a level: barrels and destructible buildings put beside the groups of soldiers (on
/// top of the site's own barrels), the rings of a barrel blast (every barrel of the level) and the health
/// and rings of a building.
/// </summary>
public sealed record blast_spec(int barrels, float barrel_inner, float barrel_outer, int buildings, float building_health, float building_inner, float building_outer)
{
    /// <summary>A level without the section: no extra barrels, no buildings, the barrel's own rings.</summary>
    public static readonly blast_spec none = new(0, 6f, 6f, 0, 1500f, 9f, 15f);
}

/// <summary>Sea around the site; the site stands on the first island.</summary>
public sealed record water_spec(int islands);

/// <summary>
/// The player's route. Helicopter: a loop of <paramref name="points"/> at <paramref name="radius"/> around
/// the site, <paramref name="height"/> above it. Fixed spot: <paramref name="radius"/> in front of the site,
/// <paramref name="height"/> up, on a tower or a hill. Assault: a route of <paramref name="radius"/> metres
/// with one stop per fight, where the player stays while a soldier of that fight is alive in sight within
/// <paramref name="hold"/> metres and would be left behind.
/// </summary>
public sealed record route_spec(float radius, float height, int points, bool tower, float hold = 0f)
{
    /// <summary>An assault route waits for the soldiers it would leave behind within this many metres.</summary>
    public const float default_hold = 100f;
}

/// <summary>One level as its file describes it, checked when it was loaded.</summary>
public sealed record level_data(
    int number,
    string file,
    string name,
    int seed,
    platform_kind platform,
    int look,
    start_effects look_mode,
    bool fog,
    bool shadows,
    terrain_spec terrain,
    site_spec site,
    vegetation_spec vegetation,
    water_spec? water,
    route_spec route,
    int[] enemies,
    int[][] waves,
    int humvees,
    int helis,
    blast_spec blasts,
    int boats,
    int cars,
    float grace,
    weather_kind weather,
    landmark_kind[] landmarks)
{
    /// <summary>Seconds of play before the start group is alarmed, when the file gives none.</summary>
    public const float default_grace = 3.5f;

    public int mission => ((number - 1) / 10) + 1;

    /// <summary>Every soldier the level fields: the start list and every wave.</summary>
    public int soldier_count => enemies.Length + waves.Sum(w => w.Length);

    /// <summary>The level fields zombies, who walk after the player on the ground.</summary>
    public bool has_zombies => enemies.Concat(waves.SelectMany(w => w)).Any(k => enemy_kinds.names[k].StartsWith("zombie", StringComparison.Ordinal));
}
