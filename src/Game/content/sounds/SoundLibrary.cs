using Engine;

namespace Game;

/// <summary>
/// Every sound of the game, synthesised at start-up and registered under its resource path
/// ("Sounds/" + name). Each clip has its own noise seed taken from its name, so the set is the same on
/// every run and a clip can be rebuilt alone. See README.md beside this file for what each is for.
/// </summary>
public static class SoundLibrary
{
    public const string Prefix = "Sounds/";

    private enum Kind
    {
        OneShot,
        Loop,
        Music,
    }

    private readonly record struct Entry(string Name, Kind Kind, Func<SynthRandom, float[]> Build);

    private static readonly Entry[] Entries =
    [
        // Named by the front end and the mission players.
        new("ingame", Kind.Music, MusicLoops.Menu),
        new("Button", Kind.OneShot, InterfaceSounds.Button),
        new("Click", Kind.OneShot, InterfaceSounds.Click),
        new("buttonpress", Kind.OneShot, _ => InterfaceSounds.ButtonPress()),
        new("pokerchipstarnel", Kind.OneShot, InterfaceSounds.Coin),
        new("FDBtn", Kind.OneShot, InterfaceSounds.PromotionButton),
        new("Win", Kind.OneShot, InterfaceSounds.Win),
        new("Lost", Kind.OneShot, InterfaceSounds.Lost),
        new("pdrFire", Kind.OneShot, r => WeaponSounds.Shot(WeaponSounds.Rifle, r)),
        new("pdrReload", Kind.OneShot, WeaponSounds.Reload),
        new("fire", Kind.OneShot, r => WeaponSounds.Shot(WeaponSounds.EnemyRifle, r)),
        new("explode", Kind.OneShot, r => ExplosionSounds.Blast(1f, 1f, r)),
        new("barrelblast", Kind.OneShot, ExplosionSounds.Barrel),

        // Clips the scenes hand to their players and guns.
        new("music_calm", Kind.Music, MusicLoops.Calm),
        new("music_combat", Kind.Music, MusicLoops.Combat),
        new("music_zombie_calm", Kind.Music, MusicLoops.Dread),
        new("music_zombie_combat", Kind.Music, MusicLoops.Horde),
        new("sniper_fire", Kind.OneShot, r => WeaponSounds.Shot(WeaponSounds.Sniper, r)),
        new("mg_fire", Kind.OneShot, r => WeaponSounds.Shot(WeaponSounds.MachineGun, r)),
        new("rocket_launch", Kind.OneShot, WeaponSounds.RocketLaunch),
        new("bolt", Kind.OneShot, WeaponSounds.Bolt),
        new("shell", Kind.OneShot, WeaponSounds.Shell),
        new("building_blast", Kind.OneShot, ExplosionSounds.Building),
        new("player_blast_hit", Kind.OneShot, ExplosionSounds.PlayerBlastHit),
        new("hit_sand", Kind.OneShot, ImpactSounds.Sand),
        new("wood_hit", Kind.OneShot, ImpactSounds.Wood),
        new("hit_metal", Kind.OneShot, ImpactSounds.Metal),
        new("hit_water", Kind.OneShot, ImpactSounds.Water),
        new("hit_flesh", Kind.OneShot, ImpactSounds.Flesh),
        new("hit_head", Kind.OneShot, ImpactSounds.Head),
        new("heli_rotor", Kind.Loop, VehicleSounds.HeliRotor),
        new("humvee_engine", Kind.Loop, VehicleSounds.HumveeEngine),
        new("jet_flyby", Kind.OneShot, VehicleSounds.JetFlyby),
        new("heart_beat", Kind.Loop, BodySounds.HeartBeat),
        new("running_sound", Kind.OneShot, BodySounds.Breath),
        new("player_bullet_hit", Kind.OneShot, BodySounds.PlayerBulletHit),
        new("zombie_walk_1", Kind.OneShot, r => BodySounds.ZombieGroan(1.8f, 82f, r)),
        new("zombie_walk_2", Kind.OneShot, r => BodySounds.ZombieGroan(1.5f, 94f, r)),
        new("zombie_walk_3", Kind.OneShot, r => BodySounds.ZombieGroan(2.2f, 71f, r)),
        new("zombie_attack_1", Kind.OneShot, r => BodySounds.ZombieRoar(0.9f, 150f, r)),
        new("zombie_attack_2", Kind.OneShot, r => BodySounds.ZombieRoar(0.75f, 175f, r)),
        new("golden_fire", Kind.OneShot, KillCamSounds.Fire),
        new("golden_moving", Kind.Loop, KillCamSounds.Flight),
        new("golden_hit", Kind.OneShot, KillCamSounds.Hit),
        new("slowmo_whoosh", Kind.OneShot, KillCamSounds.SlowMotion),

        // Announcer, radio chatter and front-end talk: babble behind a caption.
        .. VoiceLines.All.Select(line => new Entry(line.Key, Kind.OneShot, r => RadioVoice.Build(line, r))),
    ];

    /// <summary>Resource paths of every clip, in build order.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Entries.Select(e => Prefix + e.Name)];

    /// <summary>Paths of the clips made to be played looping (music, engines, rotor, heartbeat, the golden bullet's flight).</summary>
    public static IReadOnlyList<string> LoopPaths { get; } = [.. Entries.Where(e => e.Kind != Kind.OneShot).Select(e => Prefix + e.Name)];

    /// <summary>Builds every clip and hands each to <paramref name="register"/> with its resource path.</summary>
    public static void RegisterAll(Action<string, AudioClip> register)
    {
        foreach (var entry in Entries)
            register(Prefix + entry.Name, Make(entry));
    }

    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>(Entries.Length, StringComparer.Ordinal);
        RegisterAll(clips.Add);
        return clips;
    }

    /// <summary>Builds one clip by its resource path; the same samples as in <see cref="BuildAll"/>.</summary>
    public static AudioClip Build(string path)
    {
        foreach (var entry in Entries)
        {
            if (Prefix + entry.Name == path)
                return Make(entry);
        }
        throw new KeyNotFoundException("no sound at " + path);
    }

    private static AudioClip Make(Entry entry)
    {
        var samples = entry.Build(SynthRandom.FromName(entry.Name));
        // A one-shot must neither start nor stop on a click, whatever its builder left at the edges.
        if (entry.Kind == Kind.OneShot)
            SoundSynth.Fade(samples, 0.0005f, 0.005f);
        return new AudioClip(entry.Name, samples) { Streamed = entry.Kind == Kind.Music };
    }
}
