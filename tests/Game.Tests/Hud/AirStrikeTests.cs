/*
 * Steps an air strike in fixed frames of 0.02 s and checks whom it hits and when. The scene method
 * makes the world and the jet; tests then add recording targets, tagged as soldiers or vehicles,
 * before the first frame.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Hud;

public class AirStrikeTests
{
    private const float dt = 0.02f;

    /// <summary>
    /// Plays a soldier or a vehicle and notes each call with its game time. The game does not know
    /// this private type, so the calls must find the methods by name; renaming one would leave the
    /// list empty.
    /// </summary>
    private sealed class target : Behaviour
    {
        public readonly List<(string Message, float At)> got = new();

        public void die_with_air_strike() => got.Add(("die", Time.GameTime));

        public void damage_is(float d) => got.Add(("damage " + d, Time.GameTime));
    }

    private static (World, GameObject) scene(bool with_player = true)
    {
        Log.ToConsole = false;
        var world = new World();
        mission_state.reset();
        if (with_player)
            new GameObject("player") { Tag = tags.Player }.Transform.Position = new Vector3(0f, 30f, 0f);
        var jet = new GameObject("jet");
        jet.AddComponent<air_strike_movement>();
        return (world, jet);
    }

    [Fact]
    public void The_jet_wrecks_the_vehicles_then_sweeps_the_soldiers_a_tenth_of_a_second_apart()
    {
        (World world, GameObject jet) = scene();
        target[] soldiers = [.. Enumerable.Range(0, 5).Select(i => new GameObject("s" + i) { Tag = tags.enemy_soldier }.AddComponent<target>())];
        target heli = new GameObject("heli") { Tag = tags.Enemy }.AddComponent<target>();
        // 70 frames are 1.4 s, just before the sweep, and the jet still waits 50 behind the player
        // at the player's height.
        world.StepFrames(70, dt);
        Assert.Empty(soldiers[0].got);
        Assert.Equal(new Vector3(0f, 30f, -50f), jet.Transform.Position);
        world.StepFrames(40, dt);
        Assert.Equal(["damage 4000", "die"], heli.got.Select(g => g.Message));
        float first = soldiers[0].got.Single().At;
        // Five soldiers have four gaps of 0.1 s between first and last.
        Assert.Equal(0.4f, soldiers[4].got.Single().At - first, 3);
        Assert.True(jet.Transform.Position.Z > 0f);
        // Brings the time to 8.2 s, past the jet's end, and nobody may have been hit twice.
        world.StepFrames(300, dt);
        Assert.False(GameObject.Exists(jet));
        Assert.All(soldiers, s => Assert.Single(s.got));
    }

    [Fact]
    public void Soldiers_whose_turn_comes_after_the_jet_is_gone_are_spared()
    {
        (World world, GameObject _) = scene();
        target[] soldiers = [.. Enumerable.Range(0, 80).Select(i => new GameObject("s" + i) { Tag = tags.enemy_soldier }.AddComponent<target>())];
        world.StepFrames(500, dt);
        int hit = soldiers.Count(s => s.got.Count > 0);
        // 6.5 s at one soldier per 0.1 s gives 65, with one either way for frame rounding.
        Assert.InRange(hit, 64, 66); // the sweep starts at 1.5 s and the jet goes at 8 s
    }

    [Fact]
    public void Without_a_player_the_jet_says_so_and_just_vanishes()
    {
        var logged = new List<string>();
        Log.LineWritten += logged.Add;
        try
        {
            (World world, GameObject jet) = scene(with_player: false);
            target soldier = new GameObject("s") { Tag = tags.enemy_soldier }.AddComponent<target>();
            // 399 frames are 7.98 s, and two more make 8.02 s, so the jet must vanish between
            // them.
            world.StepFrames(399, dt);
            Assert.True(GameObject.Exists(jet));
            world.StepFrames(2, dt);
            Assert.False(GameObject.Exists(jet));
            Assert.Empty(soldier.got);
            Assert.Contains(air_strike_movement.no_player_line, logged);
        }
        finally
        {
            Log.LineWritten -= logged.Add;
        }
    }
}
