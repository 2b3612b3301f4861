/*
 * Fires bullets and rockets at tagged objects and checks what each target was told and which
 * effects appeared. The launch method spawns a projectile at the origin and fills in its target,
 * and stepping the world then flies it, so results are read only after enough frames. The two tag
 * tables share one check method, while the flight tests launch for themselves. Messages are read
 * from Probe components, which keep them in the order received.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Player;

public class ProjectileTests
{
    private const float dt = 1f / 60f;
    /// <summary>
    /// xUnit builds the class anew for each test case, so no objects or recorded messages carry
    /// over. Being a field initializer, this runs before the constructor body, which already
    /// creates an object.
    /// </summary>
    private readonly World world = new(1280, 720);
    private readonly Probe blast;

    public ProjectileTests()
    {
        Log.ToConsole = false;
        // Listens under the blast controller's tag, so a rocket's request for area damage is
        // recorded here and can be counted apart from what the target hears.
        blast = new GameObject("blast") { Tag = player_tags.rocket_damage_controller }.AddComponent<Probe>();
    }

    // What a bullet into an object of each kind leaves behind: the messages the soldier (or the object hit)
    // gets and the surface's effects spawned. A rifle bullet never asks for an area blast.
    [Theory]
    [InlineData("body", false, "damage_is 40", "blood_effect")]
    [InlineData("enemy_soldier", false, "damage_is 40", "blood_effect")]
    [InlineData("Enemy", false, "damage_is 40", "metal_effect,metal_effect_impact")]
    [InlineData("wall", false, "", "stone_effect")]
    [InlineData("explosion_barrel", false, "explode_barrel", "metal_effect,metal_effect_impact")]
    [InlineData("sand", false, "", "sand_effect")]
    [InlineData("water", false, "", "water_effect")]
    [InlineData("wood", false, "", "wood_effect")]
    [InlineData("wood", true, "damage_is 100", "metal_effect,metal_effect_impact")]
    [InlineData("metal", true, "damage_is 100", "metal_effect,metal_effect_impact")]
    [InlineData("metal", false, "", "metal_effect,metal_effect_impact")]
    [InlineData("Untagged", false, "", "")]
    public void A_bullet_delivers_by_the_tag_of_the_object_hit(string tag, bool helicopter, string messages, string effects) =>
        check(projectiles.player_bullet, tag, helicopter, messages, 0, effects);

    // The same for a rocket, which also asks the blast controller for its area damage on some surfaces.
    [Theory]
    [InlineData("blocker", false, "", 1, "explosion")]
    [InlineData("explosion_barrel", false, "explode_barrel_rocket", 1, "explosion")]
    [InlineData("body", false, "damage_is 5000", 0, "explosion")]
    [InlineData("enemy_soldier", false, "damage_is 5000", 0, "explosion")]
    [InlineData("wood", true, "damage_is 5010", 1, "explosion")]
    [InlineData("sand", true, "damage_is 5010", 1, "explosion")]
    [InlineData("metal", true, "damage_is 5001", 0, "explosion")]
    [InlineData("water", false, "", 0, "water_effect")]
    [InlineData("Untagged", false, "", 0, "")]
    public void A_rocket_delivers_by_the_tag_of_the_object_hit(string tag, bool helicopter, string messages, int blasts, string effects) =>
        check(projectiles.rocket, tag, helicopter, messages, blasts, effects);

    /// <summary>
    /// The launch damage is 40 in every row, so an expected 100, 5000, 5001 or 5010 is an amount
    /// the projectile code chose instead of the one it was given.
    /// </summary>
    private void check(Template projectile, string tag, bool helicopter, string messages, int blasts, string effects)
    {
        // A "body" collider hands its damage to the soldier above it; everything else takes it itself.
        var soldier = new GameObject("soldier");
        // Health far above the 5000 a rocket deals, so one blow cannot use it up.
        soldier.AddComponent<enemy_damage>().health_value = 100000;
        Probe soldier_probe = soldier.AddComponent<Probe>();
        var hit = new GameObject("hit") { Tag = tag };
        if (tag == player_tags.body)
            hit.Transform.SetParent(soldier.Transform);
        Probe hit_probe = hit.AddComponent<Probe>();
        if (helicopter)
            hit.AddComponent<FakeHelicopter>();

        // The surface is read from the target, so its tag and helicopter component must be in
        // place by now, and it is set before the first frame moves the projectile.
        launch(projectile, hit, 40f, new Vector3(0f, 0f, 20f)).surface = impact_surfaces.of(hit);
        // At 500 units a second, the pace the 250-unit test expects, 20 units take 2.4 frames:
        // arrival on the third, the hit on the fourth.
        world.StepFrames(4, dt);

        Probe told = tag == player_tags.body ? soldier_probe : hit_probe;
        Assert.Equal(messages, string.Join(",", told.got));
        Assert.Equal(blasts, blast.count("rocket_hit"));
        // This array fixes the order of names in the expected string, whatever order the effects
        // spawned in. Finding by name shows only that an effect is present, not how many there
        // are.
        string[] spawned = ["sand_effect", "water_effect", "wood_effect", "metal_effect", "metal_effect_impact", "stone_effect", "blood_effect", "explosion"];
        Assert.Equal(effects, string.Join(",", spawned.Where(name => GameObject.Find(name) != null)));
    }

    [Fact]
    public void A_target_removed_during_the_flight_gets_nothing_and_the_projectile_goes()
    {
        var hit = new GameObject("hit") { Tag = tags.enemy_soldier };
        Probe probe = hit.AddComponent<Probe>();
        player_bullet_mover bullet = launch(projectiles.player_bullet, hit, 40f, new Vector3(0f, 0f, 100f));
        // Three frames cover about 25 of the 100 units, so the target disappears while the bullet
        // is still in flight. The 20 frames after that exceed the 9 or so still needed to arrive.
        world.StepFrames(3, dt);
        world.Destroy(hit);
        world.StepFrames(20, dt);
        Assert.Empty(probe.got);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_target_250_units_away_is_reached_in_half_a_second_and_hit_on_the_next_frame()
    {
        var hit = new GameObject("hit") { Tag = tags.enemy_soldier };
        Probe probe = hit.AddComponent<Probe>();
        var target = new Vector3(250f, 0f, 0f);
        player_bullet_mover bullet = launch(projectiles.player_bullet, hit, 40f, target);
        world.StepFrames(30, dt);
        // Exact equality: the bullet must stop on the point without overshooting. Nothing has been
        // delivered yet, because arrival and hit fall on different frames.
        Assert.Equal(target, bullet.Transform.Position);
        Assert.Empty(probe.got);
        world.StepFrames(1, dt);
        Assert.Equal(["damage_is 40"], probe.got);
        Assert.True(bullet.IsDestroyed);
    }

    /// <summary>
    /// Leaves the surface as the template has it; only the tag tables set it, on the returned
    /// mover.
    /// </summary>
    private player_bullet_mover launch(Template template, GameObject target, float damage, Vector3 point)
    {
        player_bullet_mover bullet = template.Spawn(Vector3.Zero, Quaternion.Identity).GetComponent<player_bullet_mover>()!;
        bullet.target_object = target;
        bullet.damage_is = damage;
        bullet.target = point;
        return bullet;
    }
}
