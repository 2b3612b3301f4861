using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

/// <summary>A level's ground marches rays in steps its own steepness allows; none may pass through a hill.</summary>
public class GroundRayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(25)]
    public void No_grazing_ray_passes_through_the_ground(int number)
    {
        _ = new World();
        Rand.Seed(1);
        GameObject env = level_catalogue.shipped_levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);
        TerrainCollider ground = env.GetComponentInChildren<TerrainCollider>()!;
        // The same ground marched in centimetre steps, as if it could rise twenty metres per metre.
        var fine = new GameObject("fine").AddComponent<TerrainCollider>();
        fine.HeightAt = ground.HeightAt;
        fine.MaxSlope = 20f;
        fine.MinStep = 0.01f;

        var random = new Random(number);
        for (int i = 0; i < 300; i++)
        {
            // Skimming from just above one spot of the fine grid (one continuous surface) to just over another.
            Vector3 from = spot(ground, random, Vector2.Zero, 200f);
            Vector3 to = spot(ground, random, new Vector2(from.X, from.Z), 60f);
            var origin = from + new Vector3(0f, 0.3f + (float)random.NextDouble(), 0f);
            Vector3 toward = to + new Vector3(0f, (float)random.NextDouble() * 0.5f, 0f) - origin;
            float reach = toward.Length();
            Vector3 dir = toward / reach;
            if (!fine.Raycast(origin, dir, out RaycastHit truth, reach))
                continue;
            float end = ground.Raycast(origin, dir, out RaycastHit hit, reach) ? hit.Distance : reach;
            // Where the march went past the first crossing, the ray may only have grazed a crest.
            float deepest = 0f;
            for (float t = truth.Distance; t < end; t += 0.01f)
            {
                Vector3 p = origin + (dir * t);
                deepest = MathF.Max(deepest, ground.Height(p.X, p.Z) - p.Y);
            }
            Assert.True(deepest < 0.05f, $"ray {i} from {origin} along {dir} ran {deepest:0.00} m under the ground from {truth.Distance:0.0} m to {end:0.0} m (steepness {ground.MaxSlope:0.00})");
        }
    }

    private static Vector3 spot(TerrainCollider ground, Random random, Vector2 centre, float half)
    {
        float x = centre.X + ((float)((random.NextDouble() * 2.0) - 1.0) * half);
        float z = centre.Y + ((float)((random.NextDouble() * 2.0) - 1.0) * half);
        return new Vector3(x, ground.Height(x, z), z);
    }
}
