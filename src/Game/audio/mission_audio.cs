using Engine;

namespace Game;

/// <summary>
/// The sound objects of a mission scene: the announcer (tag "interactive_sound"), the music (tag
/// "ingame_music"), the radio chatter, and the click player and the listener on the main camera. The zombie
/// missions (levels 21–30) have their own music, wave calls, praise and chatter; the zombies' groans and
/// roars are loaded only where the level fields zombies.
/// </summary>
public static class mission_audio
{
    /// <param name="zombies">The level fields zombies (<see cref="level_data.has_zombies"/>).</param>
    public static void build(Camera camera, bool zombies)
    {
        ArgumentNullException.ThrowIfNull(camera);
        sound_resources.register();
        if (camera.GetComponent<AudioListener>() == null)
            camera.GameObject.AddComponent<AudioListener>();
        camera.GameObject.AddComponent<play_fx>();

        var music = new GameObject(tags.ingame_music) { Tag = tags.ingame_music }.AddComponent<ingame_music>();
        string own = own_prefix(GameManager.level_no);
        music.clip1 = sound_resources.clip("music_" + own + "calm");
        music.clip2 = sound_resources.clip("music_" + own + "combat");

        var voice = new GameObject(tags.interactive_sound) { Tag = tags.interactive_sound }.AddComponent<interactive_sound_player>();
        voice.head_shot = sound_resources.clip("head_shot");
        voice.looser = sound_resources.clip("looser");
        voice.open_fire = sound_resources.clip("open_fire");
        voice.random_military_sound = sound_resources.clip("random_military_sound");
        voice.request_air_support = sound_resources.clip("request_air_support");
        voice.shoot_for_head = sound_resources.clip("shoot_for_head");
        voice.try_again = sound_resources.clip("try_again");
        voice.try_some_time = sound_resources.clip("try_some_time");
        voice.under_heavy_fire = sound_resources.clip("under_heavy_fire");
        voice.you_are_notgood = sound_resources.clip("you_are_notgood");
        voice.you_not_forjob = sound_resources.clip("you_not_forjob");
        voice.spotted_sound = sound_resources.clip("spotted_sound");
        voice.running_sound = sound_resources.clip("running_sound");
        voice.building_blast = sound_resources.clip("building_blast");
        voice.wood_hit = sound_resources.clip("wood_hit");
        voice.player_bullet_hit = sound_resources.clip("player_bullet_hit");
        voice.player_blast_hit = sound_resources.clip("player_blast_hit");
        // Entry n says "n men left"; entry 0 is left empty.
        voice.mans_left = [null, .. sound_resources.list("mans_left")];
        voice.golden_bullet = sound_resources.list("golden_bullet");
        voice.kill_them_all = sound_resources.list(own + "kill_them_all");
        voice.mission_accom = sound_resources.list(own + "mission_accom");
        voice.you_are_spotted = sound_resources.list("you_are_spotted");
        voice.generic_mission_fail = sound_resources.list("generic_mission_fail");
        voice.wave_sounds = sound_resources.list(own + "wave_sounds");
        if (zombies)
        {
            voice.walk_sound_zombie = sound_resources.list("zombie_walk");
            voice.attack_sound_zombie = sound_resources.list("zombie_attack");
        }

        new GameObject("radio_chatter").AddComponent<Sounds_Manager_NEW>().BG_VoiceOvers = sound_resources.list(own + "chatter");

        foreach (string name in played_by_path)
            _ = sound_resources.clip(name);
        // The enemies' shots sound through the shared effect players, a dozen at once in a busy fight.
        BKMusic.instance.make_ready(effect_players);
    }

    public const int effect_players = 16;

    /// <summary>
    /// The names of the clips <see cref="build"/> loads for a mission at <paramref name="level"/>, lists
    /// expanded, so a host can have them synthesised on worker threads before the scene is built.
    /// </summary>
    public static IEnumerable<string> clip_names(int level, bool zombies)
    {
        string own = own_prefix(level);
        string[] lists = ["mans_left", "golden_bullet", own + "kill_them_all", own + "mission_accom", "you_are_spotted", "generic_mission_fail", own + "wave_sounds", own + "chatter", .. zombies ? zombie_lists : []];
        return [
            "music_" + own + "calm", "music_" + own + "combat",
            "head_shot", "looser", "open_fire", "random_military_sound", "request_air_support", "shoot_for_head", "try_again", "try_some_time",
            "under_heavy_fire", "you_are_notgood", "you_not_forjob", "spotted_sound", "running_sound", "building_blast", "wood_hit",
            "player_bullet_hit", "player_blast_hit",
            .. lists.SelectMany(sound_resources.list_names),
            .. played_by_path,
        ];
    }

    private static readonly string[] zombie_lists = ["zombie_walk", "zombie_attack"];

    // The clips played by path during a fight are made with the scene, not at their first shot.
    private static readonly string[] played_by_path = ["fire", "barrelblast", "explode", "Click", "Button", "Win", "Lost", "pdrFire", "pdrReload"];

    // The zombie missions' own lines and music are named like the others with "zombie_" in front.
    private static string own_prefix(int level) => level is > 20 and <= level_catalogue.level_count ? "zombie_" : "";
}
