/*
 * Spawns a parked vehicle from its template, sets its health, strikes it and checks what remains.
 * Each test creates its EnemyRig first, then calls Park, so the vehicle appears in that rig's
 * world. Plain damage is a direct call checked at once, whereas blasts go by message name and get
 * a frame before the checks. VehicleEar components attached beforehand record what the vehicle
 * tells its health bar or the sound player.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class ParkedVehicleTests
{
    private static EnemyVehicles Park(string kind, int health)
    {
        GameObject v = parked_vehicles.templates[kind].Spawn(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        var vehicle = v.GetComponent<EnemyVehicles>()!;
        vehicle.health = health;
        return vehicle;
    }

    // Half of every blow, truncated; smoke at 20 or less, fire (and no smoke) at 10 or less, death below 0.
    [Theory]
    [InlineData(100, 39f, 81, false, false, false)]
    [InlineData(100, 1f, 100, false, false, false)]
    [InlineData(30, 20f, 20, true, false, false)]
    [InlineData(30, 40f, 10, false, true, false)]
    [InlineData(10, 20f, 0, false, true, false)] // exactly 0 is not death
    [InlineData(10, 22f, -1, false, false, true)]
    public void It_takes_half_of_each_blow_and_shows_its_damage(int health, float blow, int left, bool smoke, bool fire, bool dead)
    {
        using var rig = new EnemyRig();
        EnemyVehicles v = Park("jeep", health);
        VehicleEar bar = v.health_bar!.AddComponent<VehicleEar>();
        GameManager.soldier_killed = 0;

        // A blow of 39 halves to 19.5 and counts as 19, so 100 drops to 81; a blow of 1 counts as
        // 0 and leaves 100.
        v.damage_is(blow);

        Assert.Equal((left, smoke, fire, dead), (v.health, v.smoke_particle!.ActiveSelf, v.fire_particle!.ActiveSelf, v.is_destroyed));
        // Comparing the whole list proves the bar is told exactly once, even when no health was
        // lost or the result is -1.
        Assert.Equal(["change_health " + left], bar.Heard);
        Assert.Equal(dead ? 1 : 0, GameManager.soldier_killed);
    }

    // The air strike's sweep, a barrel and a building each kill at once; at 50 the first blow already does, and
    // the second finds nothing left: one sound, one kill, one shake of the view, one wreck, the tyres flung
    // and gone after 5 s.
    [Theory]
    [InlineData("die_with_air_strike")]
    [InlineData("die_with_airstrike")]
    [InlineData("die_with_barrel_explosion")]
    [InlineData("die_with_building")]
    public void A_blast_kills_it_once(string message)
    {
        using var rig = new EnemyRig();
        VehicleEar sound = GameObject.FindWithTag(tags.interactive_sound)!.AddComponent<VehicleEar>();
        CameraShaker shaker = Camera.Main!.GameObject.AddComponent<CameraShaker>();
        EnemyVehicles v = Park("truck", 50);
        rig.Frames(1);
        // The kill count is static, so it is cleared here to make the 1 checked below this
        // vehicle's own.
        GameManager.soldier_killed = 0;
        // Copied before the blast, so the tyres can still be checked once the vehicle is
        // destroyed.
        List<GameObject> tyres = [.. v.tires];

        v.GameObject.SendMessage(message);
        rig.Frames(1);

        Assert.Equal((1, 1), (sound.Count(messages.barrel_shot_sound), GameManager.soldier_killed));
        Assert.True(v.GameObject.IsDestroyed);
        Assert.Single(shaker.Shakes);
        Assert.Single(World.Current.FindObjectsOfType<self_destruct>(), s => s.GameObject.Name == "truck_wreck");
        // A tyre that is no longer kinematic is moved by physics, which is how being flung shows
        // here.
        Assert.All(tyres, t => Assert.False(t.GetComponent<Rigidbody>()!.IsKinematic || t.IsDestroyed));
        rig.World.StepFrames(260, EnemyRig.dt);
        Assert.All(tyres, t => Assert.True(t.IsDestroyed));
    }

    [Fact]
    public void It_is_one_draw_until_it_blows_up_and_its_flung_tyres_then_draw_on_their_own()
    {
        using var rig = new EnemyRig();
        EnemyVehicles v = Park("truck", 50);
        rig.Frames(1);
        RenderRegistry drawn = rig.World.GetSystem<RenderRegistry>();
        var group = v.GetComponent<SkinnedParts>()!;
        // Inactive renderers are counted too, so hidden parts must also belong to the group.
        Assert.Equal(v.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length, group.Parts.Count);
        Assert.DoesNotContain(drawn.MeshRenderers, group.Parts.Contains);
        List<GameObject> tyres = [.. v.tires];

        v.GameObject.SendMessage("die_with_building");
        rig.Frames(1);

        Assert.All(tyres, t => Assert.Contains(t.GetComponent<MeshRenderer>()!, drawn.MeshRenderers));
        // The group must leave the registry as well, or the destroyed vehicle would still be
        // listed for drawing.
        Assert.DoesNotContain(group, drawn.Skins);
    }
}
