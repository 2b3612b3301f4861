/*
 * Tests small helicopter components on bare objects instead of the full vehicle template. Two
 * place an object by finding another through its tag, and the third is a physics helicopter driven
 * by messages and engine force. Tagged objects and inputs are set up first, then frames are run
 * and the transforms or body velocity read; the force text is checked without any frame.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class HelicopterPiecesTests
{
    [Fact]
    public void The_placement_pieces_take_the_looking_orientation_and_move_into_the_players_helicopter()
    {
        using var rig = new EnemyRig();
        var look = new GameObject("look") { Tag = heli_to_look.looking_tag };
        look.Transform.Rotation = Quat.Euler(0f, 70f, 0f);
        var heli = new GameObject("heli") { Tag = go_into_heli.heli_tag };
        heli.Transform.Position = new Vector3(5f, 20f, 0f);
        var turned = new GameObject("turned");
        turned.AddComponent<heli_to_look>();
        var rider = new GameObject("rider");
        rider.Transform.Position = new Vector3(6f, 21f, 1f);
        rider.AddComponent<go_into_heli>();

        rig.Frames(1);

        // The dot product of two unit quaternions is 1 when they are equal, so this allows only a
        // tiny rounding difference.
        Assert.True(Quaternion.Dot(look.Transform.Rotation, turned.Transform.Rotation) > 0.9999f);
        Assert.Equal(heli.Transform, rider.Transform.Parent);
        // The rider keeps its world position when it gains a parent: with the helicopter at (5,
        // 20, 0), its local offset becomes (1, 1, 1).
        Assert.True(Vector3.Distance(new Vector3(6f, 21f, 1f), rider.Transform.Position) < 1e-4f);
    }

    // The engine lifts less the higher the helicopter is, and not at all from its effective height up; resting
    // on the ground it only lifts, in the air the creeping forward input pushes it along its nose.
    [Theory]
    [InlineData(0f, true, true, false)]
    [InlineData(50f, false, true, true)]
    [InlineData(100f, false, false, true)]
    public void The_physics_helicopter_lifts_by_its_height_and_moves_only_off_the_ground(float height, bool on_ground, bool lifts, bool moves)
    {
        using var rig = new EnemyRig();
        var go = new GameObject("heli_mov");
        go.Transform.Position = new Vector3(0f, height, 0f);
        // With gravity off, any upward velocity has to come from the engine.
        var body = go.AddComponent(new Rigidbody { UseGravity = false, Mass = 10f });
        var heli = go.AddComponent(new heli_mov { HelicopterModel = body, EngineForce = 20f, IsOnGround = on_ground });
        go.SendMessage(messages.forward_backward_values, 1f);
        go.SendMessage(messages.right_left_values, 0.5f);
        rig.Frames(1);
        // Set again so that the ten measured frames start from the row's value, whatever the first
        // frame did to it.
        heli.IsOnGround = on_ground;

        rig.Frames(10);

        Assert.Equal((1f, 0.5f), (heli.forward_backward_val, heli.right_left_val));
        // The effective height is left at the component's default, so these rows rely on it giving
        // lift at 50 and none at 100.
        Assert.Equal(lifts, body.Velocity.Y > 0.01f);
        // The body starts unrotated, so its nose points along Z.
        Assert.Equal(moves, body.Velocity.Z > 0.001f);
    }

    [Fact]
    public void The_engine_force_shows_as_a_whole_number()
    {
        using var rig = new EnemyRig();
        var text = new GameObject("text").AddComponent<UiText>();
        var heli = new GameObject("heli").AddComponent(new heli_mov { engine_force_text = text });

        // Assigning the force must update the text at once, as no frame runs before the check. The
        // fraction is dropped, not rounded: 12.7 shows as 12, not 13.
        heli.EngineForce = 12.7f;

        Assert.Equal("Engine value [ 12 ] ", text.Text);
    }
}
