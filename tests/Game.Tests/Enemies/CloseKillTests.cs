/*
 * Starts the close-kill effect on a standing soldier and follows it past the end of the fade,
 * checking the time scale, the player's look control and facing, and the messages the killer
 * receives.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class CloseKillTests
{
    [Fact]
    public void The_close_kill_slows_time_turns_the_player_to_the_killer_and_lets_it_finish_once_the_fade_is_done()
    {
        using var rig = new EnemyRig();
        var look = rig.Player.AddComponent<MouseLook>();
        var fade = new GameObject("fade");
        var curve = fade.AddComponent(new curve_fadeout_image { speed = 2f });
        fade.SetActive(false);
        var effect = new GameObject("effects").AddComponent(new enemy_effect_controller { fade_in_object = fade, touch_script = look });
        GameObject killer = rig.Spawn(soldier_templates.standing, new Vector3(30f, 0f, -60f));
        // The ear passes what the killer is sent to the rig, where Count finds it.
        killer.AddComponent<EnemyRig.Ear>().Rig = rig;
        rig.Frames(1);

        effect.start_the_effect(killer.GetComponent<Animation>()!);

        Assert.Equal(enemy_effect_controller.slow_motion, Time.TimeScale);
        Assert.False(look.Enabled);
        Assert.True(fade.ActiveSelf);
        // The killer was put on the positive X side; a dot product above 0.99 allows about eight
        // degrees of error.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitX) > 0.99f);
        rig.Frames(20);
        // The fade is still short of 1 here, so the killer must not have been told to finish yet.
        Assert.True(curve.incrementStep < 1f);
        Assert.Equal(0, rig.Count("start_killing_player"));

        rig.World.RunUntil(() => rig.Count("hide_gun") > 0, 40, EnemyRig.dt);
        Assert.Equal((1, 1), (rig.Count("start_killing_player"), rig.Count("hide_gun")));
        // Slow motion and the locked view outlast the fade.
        Assert.Equal(enemy_effect_controller.slow_motion, Time.TimeScale);
        Assert.False(look.Enabled);
    }
}
