using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class HumveeTests
{
    private static humvee_controller Humvee(EnemyRig rig, out VehicleEar gun, int spawn_id = -1)
    {
        vehicle_templates.register();
        GameObject h = vehicle_templates.humvee!.Spawn(new Vector3(0f, 0f, 100f), Quaternion.Identity);
        gun = h.Transform.Find("gun")!.GameObject.AddComponent<VehicleEar>();
        if (spawn_id != -1)
            h.SendMessage(messages.set_spawn_id, spawn_id);
        rig.Frames(1);
        return h.GetComponent<humvee_controller>()!;
    }

    [Fact]
    public void It_stops_at_its_stopping_distance_tested_every_fifth_frame_and_opens_fire_once()
    {
        using var rig = new EnemyRig();
        EnemyRig.Points(tags.humvee_end_pos, new Vector3(0f, 0f, 50f));
        humvee_controller humvee = Humvee(rig, out VehicleEar gun);
        Assert.InRange(humvee.stopping_distance, 5f, 14f);
        humvee.stopping_distance = 14f;
        Assert.Equal(new Vector3(0f, 0f, 50f), humvee.target_point);

        humvee.Transform.Position = new Vector3(0f, 0f, 64.5f);
        rig.Frames(10);
        Assert.True(humvee.is_moving);
        humvee.Transform.Position = new Vector3(0f, 0f, 64f);
        int frames = 0;
        while (humvee.is_moving && frames < 10)
        {
            rig.Frames(1);
            frames++;
        }
        Assert.False(humvee.is_moving);
        Assert.InRange(frames, 1, 5);
        rig.Frames(20);
        Assert.Equal(1, gun.Count(messages.start_firing));
    }

    // Spawn point k drives to end point k; an index past the end points, or none, picks one at random; a
    // level without end points leaves the humvee where it came in.
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(5, 3, -1)]
    [InlineData(-1, 3, -1)]
    [InlineData(2, 0, -1)]
    public void It_drives_to_the_end_point_of_its_spawn_point(int spawn_id, int ends, int expected)
    {
        using var rig = new EnemyRig();
        Vector3[] points = [.. Enumerable.Range(0, ends).Select(k => new Vector3(k * 20f, 0f, 40f))];
        EnemyRig.Points(tags.humvee_end_pos, points);
        humvee_controller humvee = Humvee(rig, out _, spawn_id);

        if (expected >= 0)
            Assert.Equal(points[expected], humvee.target_point);
        else if (ends > 0)
            Assert.Contains(humvee.target_point, points);
        else
            Assert.Equal(new Vector3(0f, 0f, 100f), humvee.target_point);
    }

    // The player's bullets and rockets and the air strike reach a humvee as "damage_is"; blasts as "explode".
    [Theory]
    [InlineData(new[] { 40f, 40f, 40f }, false)] // three rifle rounds
    [InlineData(new[] { 150f }, false)] // exactly 0 left
    [InlineData(new[] { 150f, 1f }, true)]
    [InlineData(new[] { 5000f }, true)] // a rocket
    [InlineData(new[] { 4000f }, true)] // the air strike
    public void Fire_wears_it_down_and_below_zero_it_dies_once(float[] blows, bool dead)
    {
        using var rig = new EnemyRig();
        GameManager.humvee_destroyed = 0;
        humvee_controller humvee = Humvee(rig, out _);
        foreach (float b in blows)
            humvee.GameObject.SendMessage(messages.damage_is, b);
        Assert.Equal((dead, dead ? 1 : 0), (humvee.is_destroyed, GameManager.humvee_destroyed));

        // Whatever comes after, it has died exactly once and left one wreck.
        humvee.GameObject.SendMessage(messages.damage_is, 5000f);
        humvee.GameObject.SendMessage(messages.explode);
        rig.Frames(1);
        Assert.Equal(1, GameManager.humvee_destroyed);
        Assert.True(humvee.GameObject.IsDestroyed);
        Assert.Single(World.Current.FindObjectsOfType<self_destruct>(), s => s.GameObject.Name == "humvee_wreck");
    }
}
