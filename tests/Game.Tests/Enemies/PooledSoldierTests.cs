using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class PooledSoldierTests
{
    private const int life_frames = 250;
    private const int hit_frame = 100;

    /// <summary>Each frame's state of the soldier's machine, the shots in flight and its health, for one life.</summary>
    private static List<string> live(EnemyRig rig, GameObject soldier)
    {
        var journal = new List<string>();
        Animator machine = soldier.GetComponent<Animator>()!;
        enemy_damage health = soldier.GetComponent<enemy_damage>()!;
        for (int i = 0; i < life_frames; i++)
        {
            if (i == hit_frame)
                soldier.SendMessage(messages.damage_is, 30f);
            rig.Frames(1);
            journal.Add(machine.GetCurrentStateInfo().Name + " " + rig.Bullets().Count + " " + health.health_value);
        }
        return journal;
    }

    /// <summary>Shot dead in the head: where its parts fall over the next second, as it falls as a ragdoll.</summary>
    private static List<Vector3> fall(EnemyRig rig, GameObject soldier)
    {
        // The body part the gun's shot struck, written as the gun writes it.
        enemy_damage health = soldier.GetComponent<enemy_damage>()!;
        health.ray = new Ray(soldier.Transform.Position - new Vector3(0f, 0f, 10f), Vector3.UnitZ);
        health.parts.Clear();
        health.parts.Add(2);
        soldier.SendMessage(messages.damage_is, (float)enemy_damage.deadly_damage);
        Ragdoll ragdoll = soldier.GetComponent<Ragdoll>()!;
        Assert.True(ragdoll.IsRagdolled);
        var path = new List<Vector3>();
        for (int i = 0; i < 50; i++)
        {
            rig.Frames(1);
            foreach (RagdollPart p in ragdoll.Parts)
                path.Add(p.Transform.Position);
        }
        return path;
    }

    [Fact]
    public void A_soldier_spawned_again_from_its_pool_lives_its_second_life_as_its_first()
    {
        using var rig = new EnemyRig(level: 12);
        var attack = new GameObject("dest_pos") { Tag = tags.dest_pos };
        attack.AddComponent(new dest_positions { array_class_of_trans = EnemyRig.Routes(attack, [Vector3.Zero]) });
        Template kind = soldier_templates.wave_runner;
        var at = new Vector3(0f, 0f, 20f);

        GameObject first = rig.Spawn(kind, at);
        first.SendMessage(messages.my_spawn_id, 0);
        List<string> first_life = live(rig, first);

        // It falls as a ragdoll and is removed a few seconds later, with its last bullets gone too.
        List<Vector3> first_fall = fall(rig, first);
        rig.Frames((int)((enemy_damage.removal_delay + 2f) / EnemyRig.dt));
        Assert.True(first.IsDestroyed);
        Assert.Empty(rig.Bullets());

        GameObject again = rig.Spawn(kind, at);
        Assert.Same(first, again);
        Assert.Equal(tags.enemy_soldier, again.Tag);
        Assert.False(again.GetComponent<Ragdoll>()!.IsRagdolled);
        Assert.Empty(again.GetComponentsInChildren<Rigidbody>());
        Assert.True(again.GetComponentsInChildren<health_bar_controller>().Length > 0);
        Assert.Equal([1], again.GetComponent<enemy_damage>()!.parts);
        again.SendMessage(messages.my_spawn_id, 0);
        List<string> second_life = live(rig, again);

        Assert.Equal(first_life, second_life);
        Assert.Equal(100 + enemy_damage.level_bonus(12) - 30, again.GetComponent<enemy_damage>()!.health_value);
        Assert.Equal(first_fall, fall(rig, again));
    }
}
