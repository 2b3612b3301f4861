using Engine;

namespace Game;

/// <summary>
/// Registers the vehicle templates: the enemy helicopter and the humvee the spawner brings in
/// ("Enemies/helicopter", "Enemies/humvee") and the parked vehicles of the vehicle points ("Vehicles/" + kind).
/// </summary>
public static class vehicle_templates
{
    public static void register()
    {
        Resources.Register(enemy_helicopter.resource_path, enemy_helicopter.template);
        Resources.Register(enemy_humvee.resource_path, enemy_humvee.template);
        foreach ((string kind, Template t) in parked_vehicles.templates)
            Resources.Register(enemy_kinds.vehicle_folder + kind, t);
    }

    public static Template? heli => Resources.Load<Template>(enemy_helicopter.resource_path);

    public static Template? humvee => Resources.Load<Template>(enemy_humvee.resource_path);
}
