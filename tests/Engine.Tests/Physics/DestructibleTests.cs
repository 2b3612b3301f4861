/*
 * Checks how a Destructible loses health, breaks into pieces and clears them away, and which
 * notices it gives on the way. Each test puts the component on a box, calls ApplyDamage and looks
 * at the result at once, since breaking happens inside that call; the world is stepped only to see
 * the old object and later its pieces disappear. Pieces are found by name in the current world.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class DestructibleTests
{
    private readonly World world = new();

    public DestructibleTests()
    {
        Log.ToConsole = false;
        world.GetSystem<PhysicsWorld>().SetGround(static (_, _) => 0f);
    }

    private sealed class Listener : Behaviour
    {
        public int Destroyed;

        /// <summary>
        /// Nothing in this class calls it; the break test expects it to have run once by the time
        /// ApplyDamage returns.
        /// </summary>
        private void destroyed() => Destroyed++;
    }

    /// <summary>
    /// Objects already marked destroyed are left out, so an empty list means that no live piece
    /// remains.
    /// </summary>
    private static List<GameObject> Pieces(string name) =>
        World.Current.Objects.Where(o => o.Name == name + " piece" && !o.IsDestroyed).ToList();

    [Fact]
    public void Breaks_at_zero_health_into_pieces_flying_away_that_vanish_later()
    {
        BoxCollider crate = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 7, name: "crate");
        Destructible d = crate.GameObject.AddComponent<Destructible>();
        d.Health = 50f;
        Listener ears = crate.GameObject.AddComponent<Listener>();
        int broken = 0;
        d.Broken += _ => broken++;

        // 50 - 30 leaves 20, so the object stays whole; the second 30 is more than what is left
        // and breaks it.
        d.ApplyDamage(30f, new Vector3(0f, 0.5f, -0.5f));
        Assert.False(d.IsBroken);
        Assert.Equal(20f, d.Health);
        Assert.Empty(Pieces("crate"));

        Vector3 blast = new(0f, 0.5f, -0.5f);
        d.ApplyDamage(30f, blast);
        Assert.True(d.IsBroken);
        Assert.Equal(1, broken);
        Assert.Equal(1, ears.Destroyed);
        // The collider is off at once, so the pieces don't start inside a solid box, while the
        // object itself is only seen as destroyed after the next step.
        Assert.False(crate.Enabled);
        List<GameObject> pieces = Pieces("crate");
        Assert.Equal(8, pieces.Count);
        foreach (GameObject p in pieces)
        {
            Assert.Equal(7, p.Layer);
            Rigidbody body = p.GetComponent<Rigidbody>()!;
            // Eight pieces share a total mass of 10, so each weighs 1.25.
            Assert.Equal(10f / 8f, body.Mass, 1e-5f);
            // A positive dot product means that the piece moves away from the blast point, here
            // the middle of the crate's -Z face.
            Assert.True(Vector3.Dot(body.Velocity, p.Transform.Position - blast) > 0f);
            Assert.True(crate.Bounds.Contains(p.Transform.Position));
        }

        // Damage to an object that is already broken must not raise Broken a second time.
        d.ApplyDamage(100f, blast);
        Assert.Equal(1, broken);
        world.Step(1f / 60f);
        Assert.True(crate.GameObject.IsDestroyed);
        world.StepFrames(60 * 4);
        Assert.Empty(Pieces("crate"));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 8, 8)]
    [InlineData(4f, 0.5f, 0.5f, 8, 8)]
    [InlineData(2f, 2f, 2f, 27, 27)]
    [InlineData(1f, 1f, 1f, 1, 1)]
    public void Pieces_follow_the_shape_of_the_object(float x, float y, float z, int asked, int expected)
    {
        BoxCollider wall = Box(new Vector3(0f, 3f, 0f), new Vector3(x, y, z), name: "wall");
        Destructible d = wall.GameObject.AddComponent<Destructible>();
        d.PieceCount = asked;
        // Far above the starting health of 100, so a single call breaks the wall.
        d.ApplyDamage(1000f, Vector3.Zero);
        List<GameObject> pieces = Pieces("wall");
        Assert.Equal(expected, pieces.Count);
        Vector3 volume = Vector3.Zero;
        foreach (GameObject p in pieces)
        {
            // Pieces are made at 0.9 of their cell's size. Dividing by 0.9 gives the cell back,
            // and the cells together must fill the box: 4 x 0.5 x 0.5 gives 1.
            Vector3 s = p.GetComponent<BoxCollider>()!.Size / 0.9f;
            // Only X is used, as the running sum of the cell volumes.
            volume.X += s.X * s.Y * s.Z;
        }
        Assert.Equal(x * y * z, volume.X, 1e-3f);
    }

    [Fact]
    public void Negative_or_zero_damage_does_nothing()
    {
        Destructible d = Box(Vector3.Zero, Vector3.One).GameObject.AddComponent<Destructible>();
        d.ApplyDamage(-20f, Vector3.Zero);
        d.ApplyDamage(0f, Vector3.Zero);
        // Every comparison with NaN is false, so a plain test for damage at or below zero would
        // let it through and turn the health into NaN.
        d.ApplyDamage(float.NaN, Vector3.Zero);
        Assert.Equal(100f, d.Health);
    }
}
