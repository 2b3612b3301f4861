/*
 * Registers layers, templates and sounds, then the front-end scenes and the mission scene with its
 * build method. Run it before GameBoot.StartMission, which loads the mission by its registered
 * name.
 */
using Engine;

namespace Game;

/// <summary>Registers every scene of the game with a world's scene loader.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        level_layers.register();
        soldier_templates.register();
        vehicle_templates.register();
        zombie_templates.register();
        barrel_template.register();
        sound_resources.register();
        frontend_scenes.register(world);
        world.Scenes.Register(mission_scene.name, mission_scene.build_index, mission_scene.build);
    }
}
