using System.Numerics;
using Engine;
using Game;
using Game.Tests.Player;

namespace Game.Tests.Bot;

/// <summary>The bot on the real player rig, against stand-in enemies: boxes with the tags the game gives soldiers and vehicles.</summary>
public sealed class AutoplayBotTests
{
    private readonly CombatRig rig;
    private readonly Camera eye;

    public AutoplayBotTests()
    {
        Rand.Seed(11);
        rig = new CombatRig(weapon: 1, rockets: 3);
        eye = rig.rig.holder.FPScamera!;
        // The bots' stream starts from the last installed run's seed: a fixed one, whatever ran before.
        use_bot_seed(11);
    }

    private void use_bot_seed(int seed)
    {
        autoplay.install(rig.world, seed);
        autoplay.uninstall(rig.world);
    }

    /// <summary>A soldier standing on nothing at a bearing (degrees right of ahead) and range: a body and a head.</summary>
    private GameObject Soldier(float bearing, float range, string tag = "enemy_soldier")
    {
        var root = new GameObject("soldier") { Tag = tag };
        root.Transform.Position = eye.Transform.Position + Vector3.Transform(new Vector3(0f, -0.8f, range), Quat.Euler(0f, bearing, 0f));
        Part(root, player_tags.body, new Vector3(0f, 0f, 0f), new BoxCollider { Size = new Vector3(0.6f, 1.5f, 0.4f) });
        Part(root, player_tags.head, new Vector3(0f, 0.95f, 0f), new SphereCollider { Radius = 0.15f });
        return root;
    }

    private static void Part(GameObject root, string tag, Vector3 at, Collider shape)
    {
        var part = new GameObject(tag) { Tag = tag };
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = at;
        part.AddComponent(shape);
    }

    private static float Bearing(Transform view, Vector3 point) => Quat.Angle(view.Rotation, Quat.LookRotation(point - view.Position));

    [Fact]
    public void It_finds_a_soldier_on_screen_turns_onto_it_and_fires_only_after_a_reaction_time()
    {
        GameObject soldier = Soldier(bearing: 14f, range: 25f);
        autoplay_bot bot = autoplay.join();
        int shots_at_sight = -1;
        for (int i = 0; i < 900 && bot.shots == 0; i++)
        {
            rig.world.Step(CombatRig.dt);
            if (shots_at_sight < 0 && Bearing(eye.Transform, soldier.Transform.Position) < 10f)
                shots_at_sight = bot.shots;
        }

        Assert.True(bot.shots > 0, "it fired");
        Assert.Equal(0, shots_at_sight);
        Assert.True(rig.gun.timefire > 0f, "through the gun's own fire button");
        Assert.Equal(1, Gun.head_shot_count);
    }

    [Fact]
    public void It_keeps_the_reticle_on_a_soldier_walking_across_the_view()
    {
        GameObject soldier = Soldier(bearing: -10f, range: 30f);
        var walk = soldier.AddComponent<Walker>();
        walk.velocity = new Vector3(2.5f, 0f, 0f);
        // Never ready to shoot: this is about following, without the kick and the bolt of each shot.
        autoplay_bot bot = autoplay.join();
        bot.reaction_min = bot.reaction_max = 1000f;
        rig.world.StepFrames(240, CombatRig.dt);

        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.world.Step(CombatRig.dt);
            Vector3 head = soldier.Transform.Position + new Vector3(0f, 0.95f, 0f);
            worst = MathF.Max(worst, Bearing(eye.Transform, head));
        }
        Assert.True(worst < 0.6f, "off the head by " + worst + " degrees");
    }

    internal sealed class Walker : Behaviour
    {
        public Vector3 velocity;

        protected override void Update() => Transform.Position += velocity * Time.DeltaTime;
    }

    [Theory]
    [InlineData("enemy_soldier", true)]
    [InlineData("dead_soldier", false)]
    public void A_soldier_behind_a_wall_or_a_fallen_one_draws_no_fire(string tag, bool behind_wall)
    {
        GameObject soldier = Soldier(bearing: 5f, range: 30f, tag);
        if (behind_wall)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = Vector3.Lerp(eye.Transform.Position, soldier.Transform.Position, 0.5f);
            wall.Transform.Rotation = Quat.LookRotation(soldier.Transform.Position - eye.Transform.Position);
            wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.5f) });
        }
        autoplay_bot bot = autoplay.join();
        rig.world.StepFrames(600, CombatRig.dt);
        Assert.Equal(0, bot.shots);
        Assert.True(bot.glances > 1000, "it kept looking");
    }

    // The answers of its sight lines stand for a few frames while nothing moves: one that went stale must not
    // keep a soldier in its sights. Where the bot looks once it has lost a soldier follows its own stream (it
    // may watch the spot where the soldier went for a while), so this holds over several of its seeds.
    [Theory]
    [InlineData(false)] // a wall comes between them, the soldier standing still
    [InlineData(true)] // the soldier steps behind a wall
    public void It_gives_up_a_soldier_gone_out_of_sight(bool steps)
    {
        const int seeds = 8, frames = 120;
        int[] on_it = new int[seeds];
        for (int seed = 0; seed < seeds; seed++)
            on_it[seed] = new AutoplayBotTests().frames_on_soldier_after_it_went_out_of_sight(steps, seed, frames);

        string all = string.Join(", ", on_it);
        Assert.True(on_it.Max() < frames * 3 / 4, $"the aim stayed on a soldier out of sight: {all} frames of {frames}");
        Assert.True(on_it.Sum() < seeds * frames / 4, $"on the soldier {all} frames of {frames}, two seconds after it went out of sight");
    }

    private int frames_on_soldier_after_it_went_out_of_sight(bool steps, int seed, int frames)
    {
        use_bot_seed(seed);
        GameObject soldier = Soldier(bearing: 5f, range: 30f);
        // Its aim is on the body's middle or on the head, a little over two degrees above it at this range.
        bool on_soldier() => Bearing(eye.Transform, soldier.Transform.Position) < 2.5f;
        autoplay_bot bot = autoplay.join();
        bot.reaction_min = bot.reaction_max = 1000f;
        Assert.True(rig.world.RunUntil(on_soldier, 900, CombatRig.dt), "it turned onto the soldier");
        rig.world.StepFrames(30, CombatRig.dt);

        var wall = new GameObject("wall");
        Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, soldier.Transform.Position - eye.Transform.Position));
        if (steps)
            soldier.Transform.Position += across * 4f;
        wall.Transform.Position = Vector3.Lerp(eye.Transform.Position, soldier.Transform.Position, 0.8f);
        wall.Transform.Rotation = Quat.LookRotation(soldier.Transform.Position - eye.Transform.Position);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 6f, 0.5f) });

        rig.world.StepFrames(120, CombatRig.dt);
        int on_it = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.world.Step(CombatRig.dt);
            on_it += on_soldier() ? 1 : 0;
        }
        return on_it;
    }

    [Theory]
    [InlineData(-90f, true)] // the doorway faces the soldier
    [InlineData(0f, false)] // the cabin's front bulkhead stands between them
    public void From_the_helicopter_it_sees_only_what_the_doorway_shows(float hull_yaw, bool seen)
    {
        GameObject hull = player_helicopter.build();
        hull.Transform.SetPositionAndRotation(eye.Transform.Position - new Vector3(0f, 2f, 0f), Quat.Euler(0f, hull_yaw, 0f));
        hull.SetActive(true);
        Soldier(bearing: 0f, range: 25f);
        autoplay_bot bot = autoplay.join();

        rig.world.StepFrames(600, CombatRig.dt);

        Assert.Equal(seen, bot.shots > 0);
    }

    [Fact]
    public void It_takes_the_rocket_launcher_to_a_vehicle_and_puts_it_away_afterwards()
    {
        var truck = new GameObject("humvee") { Tag = tags.Enemy };
        truck.Transform.Position = eye.Transform.Position + new Vector3(3f, -1f, 40f);
        truck.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 2f, 5f) });
        autoplay.join();

        Assert.True(rig.world.RunUntil(() => rig.gun.is_rocket_launcher, 900, CombatRig.dt), "the launcher came out");

        rig.world.DestroyImmediate(truck);
        Assert.True(rig.world.RunUntil(() => !rig.gun.is_rocket_launcher, 600, CombatRig.dt), "the rifle came back");
    }

    // The bot draws from its own stream: how much the game draws from the shared one does not change the
    // bot's choices, while the run's seed does.
    [Fact]
    public void The_bots_choices_follow_the_run_seed_not_the_games_draws()
    {
        int first_draw(int run_seed, int game_seed)
        {
            Rand.Seed(game_seed);
            autoplay.install(rig.world, run_seed);
            autoplay_bot bot = autoplay.join();
            autoplay.uninstall(rig.world);
            return bot.random.Range(0, 1 << 20);
        }

        Assert.Equal(first_draw(5, 1), first_draw(5, 99));
        Assert.Equal(8, Enumerable.Range(0, 8).Select(s => first_draw(s, 1)).Distinct().Count());
    }

    [Fact]
    public void With_the_same_seed_it_plays_the_same_way()
    {
        Soldier(bearing: -20f, range: 35f);
        autoplay_bot bot = autoplay.join();
        rig.world.StepFrames(400, CombatRig.dt);
        (Quaternion view, int shots) first = (eye.Transform.Rotation, bot.shots);

        var again = new AutoplayBotTests();
        again.Soldier(bearing: -20f, range: 35f);
        autoplay_bot twin = autoplay.join();
        again.rig.world.StepFrames(400, CombatRig.dt);

        Assert.Equal(first, (again.eye.Transform.Rotation, twin.shots));
    }
}
