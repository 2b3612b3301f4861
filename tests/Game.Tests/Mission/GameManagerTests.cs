/*
 * Builds small missions with MissionRig, runs them step by step and checks when a mission ends and
 * how. Start builds a level and steps the world once; a test then sets the static counters on
 * GameManager or sends a message to the HUD object, steps on, and reads the manager and the
 * results gathered in rig.Ended. The counters are static and the first step clears them, so a test
 * has to set them after Start for them to count.
 */
using Engine;
using Game;

namespace Game.Tests.Mission;

public class GameManagerTests
{
    private readonly MissionRig rig = new();

    private GameManager Start(int level = 1, int[]? humvees = null, int[]? helis = null)
    {
        GameManager.level_no = level;
        // Environments are looked up by level number, so the array needs level + 1 slots; the
        // slots below the played level stay null.
        var envs = new Template?[level + 1];
        envs[level] = MissionRig.Environment("env", 1, []);
        rig.Build(envs, humvees: humvees, helis: helis);
        // Stale values go in after the build and before the first step, so reading zero afterwards
        // shows that the step clears them.
        GameManager.humvee_destroyed = 5;
        GameManager.soldier_killed = 5;
        rig.World.Step(0.02f);
        return rig.Manager;
    }

    [Fact]
    public void Counters_reset_when_the_mission_starts()
    {
        GameManager.waves_completed = true;
        Start();
        Assert.Equal((0, 0, 0, false), (GameManager.humvee_destroyed, GameManager.heli_destroyed, GameManager.soldier_killed, GameManager.waves_completed));
    }

    [Fact]
    public void The_win_test_waits_for_every_wave_to_be_released()
    {
        GameManager manager = Start();
        rig.World.StepFrames(60);
        Assert.False(manager.is_game_ended());

        GameManager.waves_completed = true;
        // The win test does not answer at once: five frames after the last wave is released
        // nothing has changed, and the sixth brings the win.
        rig.World.StepFrames(5);
        Assert.False(manager.is_game_ended());
        rig.World.StepFrames(1);
        Assert.True(manager.is_game_ended());
        Assert.True(manager.is_game_status);
    }

    [Fact]
    public void Quotas_hold_the_win_back_until_every_vehicle_is_destroyed()
    {
        // Quotas are picked by level number: entry 2 gives 2 humvees and 1 helicopter, while a 9
        // would mean that the entry for level 1 was read.
        GameManager manager = Start(level: 2, humvees: [0, 9, 2], helis: [0, 9, 1]);
        Assert.Equal((2, 1), (manager.max_humvee, manager.max_heli));
        GameManager.waves_completed = true;
        GameManager.humvee_destroyed = 1;
        GameManager.heli_destroyed = 1;
        rig.World.StepFrames(30);
        Assert.False(manager.is_game_ended());

        GameManager.humvee_destroyed = 2;
        rig.World.StepFrames(6);
        Assert.True(manager.is_game_ended());
    }

    [Theory]
    [InlineData("enemy_soldier")]
    [InlineData("Enemy")]
    public void A_live_enemy_holds_the_win_back(string tag)
    {
        GameManager manager = Start();
        var enemy = new GameObject("enemy") { Tag = tag };
        GameManager.waves_completed = true;
        rig.World.StepFrames(30);
        Assert.False(manager.is_game_ended());
        // The object stays in the world and only its tag changes, so the win test must go by tag
        // and not by whether the enemy exists.
        enemy.Tag = "dead_soldier";
        rig.World.StepFrames(6);
        Assert.True(manager.is_game_ended());
    }

    [Theory]
    [InlineData("player_dead")]
    [InlineData("game_lost_called")]
    public void A_loss_reaches_the_hud_once_after_the_delay(string message)
    {
        Start();
        var voice = new GameObject("voice") { Tag = "interactive_sound" }.AddComponent<voice_probe>();
        rig.Gui.SendMessage(message);
        // The report is sent twice on purpose: one voice line and one entry in rig.Ended show that
        // the second has no effect.
        rig.Gui.SendMessage(message);
        Assert.Equal(["play_generic_mission_fail"], voice.Heard);
        // 23 frames of 1/60 s make about 0.38 s and 25 make about 0.42 s, so the loss has to reach
        // the HUD between the two.
        rig.World.StepFrames(23, 1f / 60f);
        Assert.Empty(rig.Ended);
        rig.World.StepFrames(2, 1f / 60f);
        Assert.Equal([false], rig.Ended);
        rig.World.StepFrames(60);
        Assert.Equal([false], rig.Ended);
        Assert.False(rig.Manager.is_game_status);
    }

    // The first report counts: a loss stays a loss when the win test later finds the field clear, and a
    // win stays a win when a loss is reported after it.
    [Theory]
    [InlineData(true, "player_dead")]
    [InlineData(true, "game_lost_called")]
    [InlineData(false, "player_dead")]
    [InlineData(false, "game_lost_called")]
    public void The_first_report_of_the_end_counts(bool loss_first, string loss)
    {
        GameManager manager = Start();
        var voice = new GameObject("voice") { Tag = "interactive_sound" }.AddComponent<voice_probe>();
        if (loss_first)
            rig.Gui.SendMessage(loss);
        GameManager.waves_completed = true;
        // Six frames let the win test run in the loss-first cases too, where it finds a clear
        // field and must not turn the loss into a win.
        rig.World.StepFrames(6);
        Assert.True(manager.is_game_ended());
        rig.Gui.SendMessage(loss);
        rig.World.StepFrames(100);

        bool won = !loss_first;
        Assert.Equal([won], rig.Ended);
        Assert.Equal(won, manager.is_game_status);
        Assert.Equal([won ? "play_mission_accomplished" : "play_generic_mission_fail"], voice.Heard);
        Assert.True(game_data.is_game_end);
        Assert.Equal(InGameGUI.ended, rig.Hud.Mode);
    }

    /// <summary>
    /// Calls arrive by method name, so these names must match the messages sent; the list keeps
    /// repeats, which lets a test see a line played twice.
    /// </summary>
    private sealed class voice_probe : Behaviour
    {
        public readonly List<string> Heard = new();

        public void play_mission_accomplished() => Heard.Add("play_mission_accomplished");

        public void play_generic_mission_fail() => Heard.Add("play_generic_mission_fail");
    }
}
