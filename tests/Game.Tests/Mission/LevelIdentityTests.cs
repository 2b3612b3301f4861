using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

/// <summary>
/// A level's name promises what it shows: what the generator builds for every level is checked against
/// its name and its data — palms on the islands' land, harbours, fog and rain, forts closed but for their
/// gate, both sides of the assault streets built up, watchtowers off the roads, and ruined towns each
/// with landmarks of their own that the player sees from the start.
/// </summary>
public class LevelIdentityTests
{
    private readonly World world = new();

    public LevelIdentityTests() => Log.ToConsole = false;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, level_catalogue.level_count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_named_feature_of_a_level_is_in_what_its_generator_builds(int number)
    {
        level_data level = level_catalogue.shipped_levels.level(number)!;
        GameObject env = level_catalogue.shipped_levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);
        Physics.SyncTransforms();
        List<(string name, Vector3 at, Vector3 size, Collider collider)> solids = [.. env.Transform.Find("solids")!.Children.SelectMany(g => g.Children)
            .Select(s => (s.Name, s.Position, s.GetComponent<BoxCollider>()!.Size, (Collider)s.GetComponent<BoxCollider>()!))];
        Func<float, float, float> ground = env.Transform.Find("ground")!.GetComponent<TerrainCollider>()!.HeightAt;
        string name = level.name.ToLowerInvariant();
        var route = route_plan.make(level);

        // Islands: the trees stand on land, and plenty on the site's own island.
        Vector3[] trunks = [.. solids.Where(s => s.name == "trunk").Select(s => s.at)];
        if (level.water != null)
            Assert.All(trunks, t => Assert.True(ground(t.X, t.Z) > terrain_shape.sea_level + 0.5f, "a tree stands in the sea at " + t));
        if (name.Contains("island") || name.Contains("archipelago"))
        {
            Assert.Equal(terrain_kind.islands, level.terrain.kind);
            Assert.Equal(tree_style.palm, level.vegetation.style);
            Assert.True(trunks.Count(t => new Vector2(t.X, t.Z).Length() < level.site.radius + 25f) >= 12, "too few palms on the site's island");
        }

        // A fort (a walled base) is closed on its front but for the gate in the middle.
        if (level.site.kind == site_kind.@base && level.site.walls > 0)
        {
            float half = level.site.radius * 0.85f;
            (float from, float to)[] front = [.. solids.Where(s => s.name == "wall" && MathF.Abs(s.at.Z + half) < 0.3f).Select(s => (s.at.X - (s.size.X * 0.5f), s.at.X + (s.size.X * 0.5f)))];
            Assert.DoesNotContain(front, w => w.from < 3f && w.to > -3f);
            float covered = front.Sum(w => w.to - w.from);
            Assert.True(covered > (2f * half) - 9f, "level " + number + ": the front wall covers " + covered + " m of " + (2f * half));
            Assert.Equal(2, solids.Count(s => s.name == "gate_post"));
        }

        // An assault street is built up on both sides of every leg, with blocks behind the frontage (the
        // short jog between two streets has the corners of those streets beside it).
        if (level.platform == platform_kind.assault)
        {
            foreach ((Vector2 a, Vector2 b) in site_layout.street_legs(level, route).Where(l => Vector2.Distance(l.a, l.b) > 60f))
            {
                Vector2 d = Vector2.Normalize(b - a);
                float length = Vector2.Distance(a, b);
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    int front = 0, back = 0;
                    foreach (var s in solids)
                    {
                        Vector2 p = new Vector2(s.at.X, s.at.Z) - a;
                        float along = Vector2.Dot(p, d), across = Vector2.Dot(p, new Vector2(d.Y, -d.X)) * side;
                        if (along < 0f || along > length || across < site_layout.widest_street_half)
                            continue;
                        if (s.name is "block" or "ruin_wall" && across < 30f)
                            front++;
                        else if (s.name == "back_block" && across < 60f)
                            back++;
                    }
                    Assert.True(front > 0 && back > 0, $"level {number}: the street from {a} to {b} has {front} front and {back} back buildings on its {(side > 0 ? "right" : "left")} side");
                }
            }
        }

        // Watchtowers never stand on a road: neither the site's nor those the wave manager puts up.
        List<(Vector2 a, Vector2 b)> roads = site_layout.roads(level);
        Vector2[] towers = [.. solids.Where(s => s.name is "tower_leg" or "tower_shaft").Select(s => new Vector2(s.at.X, s.at.Z)),
            .. env.GetComponent<Wave_manager>()!.tower_pos.Select(t => new Vector2(t!.Position.X, t.Position.Z))];
        foreach (Vector2 t in towers)
            Assert.DoesNotContain(roads, r => level_math.distance_to_segment(t, r.a, r.b) < site_layout.widest_street_half + 1f);

        // Weather: rain or ash falls around the camera where it is named, fog is thick where it is named.
        weather_fall? fall = env.GetComponent<weather_fall>();
        Assert.Equal(name.Contains("rain"), level.weather == weather_kind.rain);
        Assert.Equal(name.Contains("ash"), level.weather == weather_kind.ash);
        Assert.Equal(level.weather is weather_kind.rain or weather_kind.ash, fall != null);
        if (fall != null)
            Assert.True(fall.emitter!.EmissionRate > 100f && fall.emitter.RandomRotation == (level.weather == weather_kind.ash));
        var look = env.GetComponent<env_start_meta>()!;
        Assert.Equal(name.Contains("fog"), look.fog_intial_value > 0.008f);
        if (level.weather == weather_kind.rain)
            Assert.True(look.ambient_color[level.look].R < level_looks.ambient_colors()[level.look].R, "rain does not darken the light");
        if (level.weather is weather_kind.dust or weather_kind.ash)
        {
            Color air = look.ambient_color[level.look], clear = level_looks.ambient_colors()[level.look];
            Assert.True(look.fog_intial_value > new env_start_meta().fog_intial_value, "dust or ash does not thicken the air");
            bool warmer = air.R - air.B > clear.R - clear.B;
            Assert.True(warmer == (level.weather == weather_kind.dust), "dust does not brown the air, or ash does not grey it");
        }

        // Named landmarks stand where they are promised, and the player sees each from the start.
        if (name.Contains("harbour"))
            Assert.Contains(landmark_kind.harbour, level.landmarks);
        if (name.Contains("cathedral"))
            Assert.Contains(landmark_kind.church, level.landmarks);
        Vector3 eye = env.GetComponent<array_start_pos>()!.player_start_pos!.Position + new Vector3(0f, 1.7f, 0f);
        foreach (landmark_kind kind in level.landmarks)
        {
            string part = landmark_part[kind];
            var built = solids.Where(s => s.name == part).ToList();
            Assert.True(built.Count > 0, "level " + number + " lacks its " + kind);
            if (kind == landmark_kind.harbour)
            {
                Assert.Equal(3 * built.Count, solids.Count(s => s.name == "pier"));
                Assert.Equal(built.Count, solids.Count(s => s.name == "crane_tower"));
                Assert.True(solids.Count(s => s.name == "quay_container") >= 4 * built.Count);
                Assert.All(solids.Where(s => s.name == "pier"), p => Assert.True(ground(p.at.X, p.at.Z) < p.at.Y - 1f, "a pier stands on dry ground"));
                // A harbour street shows its harbour from the start, not only at the route's end: a crane near and in sight.
                Assert.True(level.platform != platform_kind.assault || solids.Any(c => c.name == "crane_tower" && Vector3.Distance(eye, c.at) < 120f && seen(eye, c.at + new Vector3(0f, (c.size.Y * 0.5f) - 0.5f, 0f), c.collider)), "level " + number + ": no harbour crane in sight of the start");
                continue;
            }
            // From a fixed spot every landmark shows; on an assault route the one that closes its first leg.
            if (level.platform == platform_kind.@static || kind == level.landmarks[0])
            {
                Assert.True(built.Any(s => seen(eye, s.at + new Vector3(0f, (s.size.Y * 0.5f) - 0.5f, 0f), s.collider)), "level " + number + ": the " + kind + " is hidden from the start");
            }
        }

        // A ruined town's first landmark reads in its start view: near enough that the level's thickest fog
        // leaves it more than three tenths of its light. Seen from a fixed spot a wreck lies a little aside
        // of the line of sight, so the crosshair rests on the street's end and not on it.
        if (level.site.kind == site_kind.ruins)
        {
            var first = solids.Where(s => s.name == landmark_part[level.landmarks[0]]).MinBy(s => Vector3.Distance(eye, s.at));
            float d = Vector3.Distance(eye, first.at);
            Assert.True(1f - MathF.Exp(-look.fog_final_value * d) < 0.7f, "level " + number + ": its " + level.landmarks[0] + " stands " + d + " m from the start, lost in the fog");
            if (level.platform == platform_kind.@static && level.landmarks[0] == landmark_kind.helicopter_wreck)
            {
                Vector3 view = env.GetComponent<array_start_pos>()!.player_start_pos!.Forward;
                Vector3 to = first.at - eye;
                float aside = MathF.Atan2(MathF.Abs((view.X * to.Z) - (view.Z * to.X)), (view.X * to.X) + (view.Z * to.Z)) * (180f / MathF.PI);
                Assert.InRange(aside, 3f, 20f);
            }
        }

        // At night a burning landmark burns near enough for its fire to show from the start: the level's
        // thickest fog takes less than half its light on the way.
        if (level.look == level_looks.night)
        {
            foreach (Transform fire in env.Transform.Children.Where(c => c.Name == "smoke_column"))
            {
                float d = Vector3.Distance(eye, fire.Position);
                Assert.True(1f - MathF.Exp(-look.fog_final_value * d) < 0.5f, "level " + number + ": a fire burns " + d + " m from the start, lost in the fog");
            }
        }
    }

    [Fact]
    public void Ruined_town_starts_that_share_a_view_and_a_sky_differ_in_their_landmark()
    {
        level_data[] towns = [.. Enumerable.Range(1, level_catalogue.level_count).Select(n => level_catalogue.shipped_levels.level(n)!).Where(l => l.site.kind == site_kind.ruins)];
        Assert.Equal(10, towns.Length);
        Assert.All(towns, t => Assert.NotEmpty(t.landmarks));
        // A street view and a fixed spot read apart, and so do two skies; within the same of both the
        // landmark the player looks at must differ.
        foreach (var alike in towns.GroupBy(t => (t.platform, t.look, t.weather)))
            Assert.True(alike.Select(t => t.landmarks[0]).Distinct().Count() == alike.Count(), "levels " + string.Join(", ", alike.Select(t => t.number)) + " start alike");
    }

    [Fact]
    public void The_ruined_towns_each_have_landmarks_of_their_own()
    {
        int[] towns = [21, 23, 26, 28];
        string[] sets = [.. towns.Select(n => string.Join(",", level_catalogue.shipped_levels.level(n)!.landmarks.Order()))];
        Assert.All(sets, s => Assert.NotEmpty(s));
        Assert.Equal(sets.Length, sets.Distinct().Count());
        // Not merely different lists: the first landmark, the one the player looks at, differs on each.
        Assert.Equal(towns.Length, towns.Select(n => level_catalogue.shipped_levels.level(n)!.landmarks[0]).Distinct().Count());
    }

    private static readonly Dictionary<landmark_kind, string> landmark_part = new()
    {
        [landmark_kind.church] = "church_tower",
        [landmark_kind.water_tower] = "water_tank",
        [landmark_kind.helicopter_wreck] = "helicopter_wreck",
        [landmark_kind.collapsed_bridge] = "bridge_pier",
        [landmark_kind.fuel_depot] = "fuel_depot_tank",
        [landmark_kind.harbour] = "quay",
    };

    // Nothing solid between the eye and the point but the landmark itself (tree crowns let the view through).
    private static bool seen(Vector3 eye, Vector3 point, Collider landmark) =>
        !Physics.Linecast(eye, point, out RaycastHit hit, firing_sight.sight_mask, QueryTriggerInteraction.Ignore) || hit.Collider == landmark || Vector3.Distance(hit.Point, point) < 4f;
}
