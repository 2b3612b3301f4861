/*
 * Places a level's structures by drawing positions from one seeded stream and handing them to the
 * building, tower and cover kits, which share one site plan, geometry and spots list. build picks
 * a layout by site kind; on street sites the strips and views to keep free are booked first, then
 * come landmarks, then buildings, so that later placements yield to earlier ones. Blockers go
 * before barrels because barrels are put beside recorded cover. A draw added to, removed from or
 * moved within the shared stream changes what is placed after it.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Lays out the site of a level by its kind: a camp, a walled base, a village, an island outpost, a town
/// street, a compound at the end of a street, or a ruined town, then the blockers, barrels and parking
/// spaces common to all.
/// </summary>
internal sealed class site_layout
{
    // The line the player walks stays free of props; the rest of the street is fair game for cover.
    private const float path_half = 2.2f;

    private readonly level_data level;
    private readonly site_plan plan;
    private readonly level_geometry geometry;
    private readonly level_spots spots;
    private readonly building_kit buildings;
    private readonly tower_kit towers;
    private readonly cover_kit cover;
    /// <summary>
    /// Must not be readonly: level_random is a mutable struct, and calls on a readonly field would
    /// work on a copy, so the stream would never advance. The kits take it by ref for the same
    /// reason.
    /// </summary>
    private level_random random;
    /// <summary>
    /// Counts street buildings over all legs and is not reset, so one instance lays out one site.
    /// </summary>
    private int built;
    private readonly float street_half;

    public site_layout(level_data level, site_plan plan, level_geometry geometry, level_spots spots)
    {
        this.level = level;
        this.plan = plan;
        this.geometry = geometry;
        this.spots = spots;
        buildings = new building_kit(geometry, plan, spots);
        towers = new tower_kit(geometry, plan, spots);
        cover = new cover_kit(geometry, plan, spots);
        random = new level_random(level.seed, "site");
        // Half the carriageway without its kerbs, from 5 to 7.5. It is drawn once, so all streets
        // of a level are equally wide, and with the 1.5 kerb they stay within widest_street_half,
        // which users of roads can rely on.
        street_half = random.range(5f, widest_street_half - 1.5f);
    }

    private site_spec site => level.site;

    public void build(route_plan route)
    {
        switch (site.kind)
        {
            case site_kind.camp:
                // The size at the end serves only the search for room; it is half the rectangle,
                // here 7 by 6.
                ring_of(site.buildings, 0.25f, 0.8f, (p, yaw) => { if (random.chance(0.6f)) buildings.tent(p, yaw, ref random); else buildings.hut(p, yaw, ref random); }, new Vector2(3.5f, 3f));
                perimeter_towers(Vector2.Zero, site.radius * 0.9f, false);
                for (int k = 0; k < site.walls; k++)
                    cover.sandbags(random.in_disc(new Vector2(0f, -site.radius * 0.35f), site.radius * 0.6f), random.range(-25f, 25f), random.range(3f, 6f), ref random);
                break;
            case site_kind.@base:
                walled_base(Vector2.Zero, site.radius * 0.85f);
                break;
            case site_kind.village:
                // Arguments are evaluated from left to right and several of them draw from the
                // stream, so reordering them changes the village. The searched rectangle is 12 by
                // 10, which leaves a margin around the largest house of 10 by 8.
                ring_of(site.buildings, 0.1f, 0.95f, (p, yaw) => buildings.house(p, yaw, random.range(7f, 10f), random.range(6f, 8f), random.chance(0.3f) ? 2 : 1, level_palette.vary(random.chance(0.5f) ? level_palette.plaster : level_palette.whitewash, ref random), level_palette.vary(level_palette.roof_tile, ref random, 0.12f), night, ref random), new Vector2(6f, 5f));
                perimeter_towers(Vector2.Zero, site.radius * 0.6f, true);
                for (int k = 0; k < site.walls; k++)
                {
                    Vector2 a = random.in_disc(Vector2.Zero, site.radius);
                    // The offset is not normalised, so the length varies with the drawn direction,
                    // up to about 16.7, and the wall tends to run along x.
                    cover.wall(a, a + (new Vector2(random.range(-1f, 1f), random.range(-0.3f, 0.3f)) * random.range(8f, 16f)), 1.2f, level_palette.rubble, false, ref random);
                }
                break;
            case site_kind.outpost:
                ring_of(site.buildings, 0.2f, 0.7f, (p, yaw) => buildings.hut(p, yaw, ref random), new Vector2(3f, 2.5f));
                perimeter_towers(Vector2.Zero, site.radius * 0.55f, false);
                for (int k = 0; k < site.walls; k++)
                    cover.sandbags(random.in_disc(Vector2.Zero, site.radius * 0.7f), random.range(-30f, 30f), random.range(3f, 5f), ref random);
                break;
            default:
                street(route);
                break;
        }
        // A town's landmarks went up with its streets, before its buildings.
        if (site.kind is not (site_kind.town or site_kind.compound or site_kind.ruins))
            landmark_layout.build(level, route, plan, geometry, spots);
        scatter_blockers();
        place_barrels();
        place_parking();
    }

    /// <summary>
    /// Dusk counts as night for each kit call that takes this flag.
    /// </summary>
    private bool night => level.look == level_looks.night || level.look == level_looks.dusk;

    // Buildings on a ring around the centre, facing inwards give or take.
    private void ring_of(int count, float inner, float outer, Action<Vector2, float> place, Vector2 half)
    {
        // The count is an upper limit, as a building that finds no room is dropped. The disc sets
        // the outer edge and find enforces the inner one: with a radius of 60, shares of 0.25 and
        // 0.8 put the centres 15 to 48 out.
        for (int k = 0; k < count; k++)
        {
            if (find(() => random.in_disc(Vector2.Zero, site.radius * outer), half, inner * site.radius, out Vector2 p, out float yaw))
                place(p, yaw);
        }
    }

    /// <summary>
    /// Towers are spaced evenly from a random first angle, so four stand 90 degrees apart. One that
    /// does not fit is left out instead of moved, and the others keep their angles.
    /// </summary>
    private void perimeter_towers(Vector2 centre, float radius, bool concrete)
    {
        float turn = random.range(0f, 360f);
        for (int k = 0; k < site.towers; k++)
        {
            float a = (turn + (k * 360f / site.towers)) * (MathF.PI / 180f);
            Vector2 p = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius);
            if (plan.fits(p, new Vector2(3f, 3f), 0f, 1f))
                towers.tower(p, random.range(0f, 90f), random.range(7f, 10f), concrete, ref random);
        }
    }

    // A square perimeter with a gate facing the player, corner towers, barracks, a hangar and fuel tanks.
    private void walled_base(Vector2 centre, float half)
    {
        // The gate's half width as a share of the front wall: about four metres each side of the road.
        float gate_half = 4f / (2f * half);
        // The order is south-west, south-east, north-east, north-west, so side 0 is the south
        // wall, which faces the player and holds the gate.
        Vector2[] corners = [centre + new Vector2(-half, -half), centre + new Vector2(half, -half), centre + new Vector2(half, half), centre + new Vector2(-half, half)];
        // Fewer than eight walls still give one piece per side, and ten give two; zero skips the
        // loop, and with it the perimeter and the gate.
        int per_side = Math.Max(1, site.walls / 4);
        for (int side = 0; side < 4 && site.walls > 0; side++)
        {
            Vector2 a = corners[side], b = corners[(side + 1) % 4];
            // The front wall is closed but for the gate in its middle, between two posts.
            List<(float from, float to)> runs = side == 0 ? [(0f, 0.5f - gate_half), (0.5f + gate_half, 1f)] : [(0f, 1f)];
            foreach ((float from, float to) in runs)
            {
                // Each run gets its share of the pieces: six per side and a run of 0.46 give 2.76,
                // rounded to 3. Neighbouring pieces use the same end point, so the wall has no
                // gaps.
                int pieces = Math.Max(1, (int)MathF.Round(per_side * (to - from)));
                for (int k = 0; k < pieces; k++)
                    cover.wall(Vector2.Lerp(a, b, from + ((to - from) * k / pieces)), Vector2.Lerp(a, b, from + ((to - from) * (k + 1) / pieces)), 2.6f, level_palette.concrete, false, ref random);
            }
            if (side == 0)
                gate_posts(Vector2.Lerp(a, b, 0.5f - gate_half), Vector2.Lerp(a, b, 0.5f + gate_half));
        }
        // Only four corners exist, hence the limit. Each tower stands 4 inside its corner, on the
        // diagonal to the centre.
        for (int k = 0; k < Math.Min(site.towers, 4); k++)
            towers.tower(corners[k] + (Vector2.Normalize(centre - corners[k]) * 4f), 45f, random.range(8f, 10f), true, ref random);
        // Booked before the buildings are searched for, so the way from 20 outside the gate to the
        // centre stays open.
        plan.keep_clear(centre + new Vector2(0f, -half - 20f), centre, 5f);
        for (int k = 0; k < site.buildings; k++)
        {
            // The first building is the hangar: its 22 by 16 is searched for as 24 by 18. Of the
            // others, every third index (3, 6, 9) becomes a fuel tank and the rest become blocks.
            Vector2 half_size = k == 0 ? new Vector2(12f, 9f) : new Vector2(8f, 4.5f);
            if (!find(() => random.in_disc(centre, half * 0.75f), half_size, 0f, out Vector2 p, out _))
                continue;
            float yaw = random.chance(0.5f) ? 0f : 90f;
            if (k == 0)
                buildings.hangar(p, yaw, 22f, 16f, ref random);
            else if (k % 3 == 0)
                cover.fuel_tank(p, random.range(2.5f, 3.5f), random.range(4f, 6f), ref random);
            else
                buildings.block(p, yaw, random.range(12f, 16f), random.range(6f, 8f), 1, level_palette.vary(level_palette.olive, ref random), night, ref random);
        }
        for (int k = 0; k < 3; k++)
        {
            if (find(() => random.in_disc(centre, half * 0.7f), new Vector2(3.5f, 1.5f), 0f, out Vector2 p, out _))
                cover.container(p, random.chance(0.5f) ? 0f : 90f, ref random);
        }
    }

    // Two posts and a lintel frame the base's gate; the opening stays free for the road.
    private void gate_posts(Vector2 left, Vector2 right)
    {
        Vector2 along = right - left;
        // Subtracting 90 lines the frame's x axis up with the gate: for a gate running from west
        // to east, yaw_towards gives 90 and the frame's yaw is 0.
        var f = new prop_frame((left + right) * 0.5f, plan.height((left + right) * 0.5f), level_math.yaw_towards(along) - 90f);
        float w = along.Length();
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            // The posts' centres lie half a metre outside the opening: a gate 8 wide puts them 4.5
            // from the middle.
            plan.occupy(level_math.flat(f.point(x * (w + 1f), 0f, 0f)), new Vector2(0.8f, 0.8f), f.yaw);
            f.solid(geometry, level_geometry.surface.structure, x * (w + 1f), 1.8f, 0f, new Vector3(1.2f, 4.2f, 1.2f), level_palette.shade(level_palette.concrete, 0.85f), tags.wall, level_layers.structure, "gate_post");
        }
        // The extra 2.2 takes the lintel to the outer faces of both posts, 10.2 for a gate 8 wide.
        // Both it and the red bar below are drawn without collision, so they do not block the
        // road.
        f.box(geometry.mesh(level_geometry.surface.structure), 0f, 4.1f, 0f, new Vector3(w + 2.2f, 0.6f, 0.9f), level_palette.shade(level_palette.concrete, 0.85f));
        f.box(geometry.mesh(level_geometry.surface.structure), -w * 0.25f, 1.4f, -0.3f, new Vector3(w * 0.5f, 0.12f, 0.12f), level_palette.barrel_red);
    }

    // Buildings lining both sides of every leg of the player's path (or of two crossing streets when the
    // player does not walk); a compound closes the last leg.
    private void street(route_plan route)
    {
        bool ruined = site.kind == site_kind.ruins;
        List<(Vector2 a, Vector2 b)> legs = street_legs(level, route);
        foreach ((Vector2 a, Vector2 b) in legs)
        {
            // Two strips per leg: the full carriageway, and within it the narrow line the player
            // walks, which is closed to props as well. Both must be booked before anything asks
            // for room.
            plan.keep_clear(a, b, street_half);
            plan.keep_clear(a, b, path_half, props_too: true);
        }
        // Only an assault has stops to look from. The views are booked before anything is built
        // along the streets, and palms later ask the plan about them when choosing bare crowns.
        if (level.platform == platform_kind.assault)
        {
            fight_zones fights = fight_zones.make(level, route);
            for (int k = 0; k < route.stops.Count; k++)
                plan.keep_view(route.stops[k].point, fights.zones[k].centre, fights.zones[k].radius);
        }
        // Taking the last corner needs a walked route, so a compound belongs on an assault level.
        // Its half size is 32, which puts the gate wall 2 beyond the end of the path.
        if (site.kind == site_kind.compound)
            compound(route.path[^1] + new Vector2(0f, 34f));
        landmark_layout.build(level, route, plan, geometry, spots);
        float total = legs.Sum(l => Vector2.Distance(l.a, l.b));
        bool walked = route.path.Count > 1;
        foreach ((Vector2 a, Vector2 b) in legs)
        {
            // Buildings are shared out by length: ten over legs of 30 and 70 give 3 and 7.
            // Rounding up can promise more than there are, so the cap below also holds the site's
            // total.
            int share = (int)MathF.Ceiling(site.buildings * Vector2.Distance(a, b) / total);
            Vector2 d = Vector2.Normalize(b - a);
            // The right-hand side of the leg: heading north (0, 1) gives east (1, 0).
            var n = new Vector2(d.Y, -d.X);
            float length = Vector2.Distance(a, b);
            // The road runs on 6 past both ends, so the roads of two legs overlap where they meet.
            road(a - (d * 6f), b + (d * 6f), ruined);
            // Each side of the street takes its half of the leg's buildings, so neither side stands empty.
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // An odd share gives the extra building to the right side: 7 splits into 4 and 3.
                // built is read again for the second side, so places the first side could not fill
                // are not passed on to it.
                int cap = Math.Min(site.buildings, built + (side > 0 ? (share + 1) / 2 : share / 2));
                float s = random.range(4f, 10f);
                while (s < length - 4f && built < cap)
                {
                    float width = random.range(8f, 14f), depth = random.range(8f, 12f);
                    // s marks the near edge of the plot, so half the width is added to reach its
                    // centre. Across the street, the front stands 2 behind the carriageway's edge
                    // at any depth.
                    Vector2 p = a + (d * (s + (width * 0.5f))) + (n * side * (street_half + 2f + (depth * 0.5f)));
                    float yaw = level_math.yaw_towards(-n * side);
                    if (plan.fits(p, new Vector2(width, depth) * 0.5f, yaw, 0.5f))
                    {
                        street_building(p, yaw, width, depth, ruined);
                        built++;
                    }
                    // Moves on whether or not the building fitted; this is what ends the loop, and
                    // a refused plot stays a gap.
                    s += width + random.range(2f, 9f);
                }
            }
        }
        if (walked)
        {
            // A stream of its own keeps the scenery from shifting the furniture and blockers drawn
            // later from the main one. The rows come after the frontage of all legs, so they
            // cannot take a plot that another leg's street needs.
            var rows = new level_random(level.seed, "blocks");
            foreach ((Vector2 a, Vector2 b) in legs)
                back_blocks(a, b, ruined, ref rows);
        }
        foreach ((Vector2 a, Vector2 b) in legs)
            furnish(a, b, ruined);
    }

    // Along a walked street two rows of taller blocks stand behind the frontage on both sides, so the
    // street reads as a town to the horizon instead of a row of houses on open ground. They are scenery:
    // soldiers get no posts on them.
    private void back_blocks(Vector2 a, Vector2 b, bool ruined, ref level_random rows)
    {
        Vector2 d = Vector2.Normalize(b - a);
        var n = new Vector2(d.Y, -d.X);
        float length = Vector2.Distance(a, b);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The rows start where the one in front must have ended: the frontage reaches at most
            // 2 + 12 = 14 past the street, and the first row at most 17 + 14 = 31.
            foreach (float row in (ReadOnlySpan<float>)[street_half + 17f, street_half + 32f])
            {
                for (float s = rows.range(-6f, 4f); s < length + 10f;)
                {
                    float width = rows.range(10f, 16f), depth = rows.range(11f, 14f);
                    Vector2 p = a + (d * (s + (width * 0.5f))) + (n * side * (row + (depth * 0.5f)));
                    float yaw = level_math.yaw_towards(-n * side);
                    // The upper bound is exclusive, so the first row gets 2 to 4 floors and the
                    // second 3 to 5, which lets it show above the first.
                    if (plan.fits(p, new Vector2(width, depth) * 0.5f, yaw, 0.3f))
                        buildings.backdrop(p, yaw, width, depth, rows.range(2, 5) + (row > street_half + 20f ? 1 : 0), level_palette.vary(rows.chance(0.5f) ? level_palette.plaster : level_palette.concrete, ref rows), night, ruined, ref rows);
                    s += width + rows.range(1f, 3f);
                }
            }
        }
    }

    /// <summary>The streets of a town: every leg of the player's path, or without a walked route a grid of
    /// three streets running away from the player and two across.</summary>
    public static List<(Vector2 a, Vector2 b)> street_legs(level_data level, route_plan route)
    {
        // Uses no random draws, so build and roads get the same streets for the same route. A
        // walked path pairs each corner with the next: four corners make three legs.
        float r = level.site.radius;
        return route.path.Count > 1
            ? [.. route.path.Zip(route.path.Skip(1))]
            :
            [
                (new Vector2(0f, -r), new Vector2(0f, r)),
                (new Vector2(-r * 0.6f, -r * 0.8f), new Vector2(-r * 0.6f, r)),
                (new Vector2(r * 0.6f, -r * 0.8f), new Vector2(r * 0.6f, r)),
                (new Vector2(-r, -r * 0.3f), new Vector2(r, -r * 0.3f)),
                (new Vector2(-r, r * 0.45f), new Vector2(r, r * 0.45f)),
            ];
    }

    /// <summary>The drawn streets of a level (towns, compounds and ruins have them; other sites none).</summary>
    public static List<(Vector2 a, Vector2 b)> roads(level_data level) =>
        level.site.kind is site_kind.town or site_kind.compound or site_kind.ruins ? street_legs(level, route_plan.make(level)) : [];

    /// <summary>The widest a street gets, kerbs included.</summary>
    public const float widest_street_half = 7.5f + 1.5f;

    private void street_building(Vector2 p, float yaw, float width, float depth, bool ruined)
    {
        // The level number sets the tallest building: numbers divisible by 3 allow 1 or 2 floors,
        // a remainder of 1 up to 3, and a remainder of 2 up to 4.
        int floors = random.range(1, 3 + (level.number % 3));
        Color wall = level_palette.vary(random.range(0, 3) switch { 0 => level_palette.plaster, 1 => level_palette.brick, _ => level_palette.concrete }, ref random);
        if (ruined)
            buildings.ruin(p, yaw, width, depth, floors, wall, ref random);
        else
            buildings.block(p, yaw, width, depth, floors, wall, night, ref random);
    }

    // Lamps along the kerbs, parked cars (wrecks in ruins) and sandbag barricades half across the street.
    private void furnish(Vector2 a, Vector2 b, bool ruined)
    {
        Vector2 d = Vector2.Normalize(b - a);
        var n = new Vector2(d.Y, -d.X);
        float length = Vector2.Distance(a, b);
        float yaw = level_math.yaw_towards(d);
        // Lamps stand every 24 on alternating sides, right at 10, left at 34, right at 58, and 0.8
        // past the carriageway, which is on the kerb. Ruins keep about 40 percent of them, unlit.
        for (float s = 10f; s < length; s += 24f)
        {
            if (!ruined || random.chance(0.4f))
                cover.lamp(a + (d * s) + (n * (street_half + 0.8f) * (((int)(s / 24f) % 2 == 0) ? 1f : -1f)), night && !ruined);
        }
        // Avenues: every other leafy town and every palm town plant trees along the kerbs.
        if (!ruined && (level.vegetation.style == tree_style.palm || (level.vegetation.style == tree_style.leafy && level.number % 2 == 1)))
        {
            var trees = new nature_kit(geometry, plan);
            for (float s = 6f; s < length; s += 13f)
            {
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    Vector2 p = a + (d * s) + (n * side * (street_half + 0.9f));
                    // tree does not test for room itself, so it is done here; a refused spot stays
                    // empty.
                    if (plan.fits(p, new Vector2(0.6f, 0.6f), 0f, 0.2f, site_plan.room.prop))
                        trees.tree(p, level.vegetation.style, ref random);
                }
            }
        }
        for (float s = random.range(15f, 30f); s < length - 10f; s += random.range(25f, 45f))
        {
            float side = random.chance(0.5f) ? 1f : -1f;
            Vector2 p = a + (d * s) + (n * side * (street_half - 1.3f));
            // Wrecks lie at loose angles. Cars on the left are turned by 180 degrees, so both
            // sides point along their own direction of travel.
            if (ruined)
                cover.wreck(p, yaw + random.range(-25f, 25f), ref random);
            else
                cover.car(p, yaw + (side < 0 ? 180f : 0f) + random.range(-6f, 6f), ref random);
            // The barricade stands 12 beyond the vehicle on the opposite side, turned to lie
            // across the street.
            if (random.chance(0.6f))
                cover.sandbags(a + (d * (s + 12f)) + (n * -side * (street_half * 0.55f)), yaw + 90f, street_half * 0.6f, ref random);
        }
    }

    private void compound(Vector2 centre)
    {
        const float half = 32f;
        // The gate is a gap 10 wide in the south wall, towards the end of the street; the first
        // two wall calls stop at its edges and the other three close the square.
        Vector2 gate_left = centre + new Vector2(-5f, -half), gate_right = centre + new Vector2(5f, -half);
        Color wall = level_palette.adobe;
        cover.wall(centre + new Vector2(-half, -half), gate_left, 3f, wall, false, ref random);
        cover.wall(gate_right, centre + new Vector2(half, -half), 3f, wall, false, ref random);
        cover.wall(centre + new Vector2(half, -half), centre + new Vector2(half, half), 3f, wall, false, ref random);
        cover.wall(centre + new Vector2(half, half), centre + new Vector2(-half, half), 3f, wall, false, ref random);
        cover.wall(centre + new Vector2(-half, half), centre + new Vector2(-half, -half), 3f, wall, false, ref random);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(-half + 4f, -half + 4f), new(half - 4f, -half + 4f), new(half - 4f, half - 4f), new(-half + 4f, half - 4f)])
            towers.tower(centre + corner, 0f, 8f, true, ref random);
        // Booked before the blocks, so the entrance stays open from 4 outside the gate to 12
        // inside.
        plan.keep_clear(centre + new Vector2(0f, -half - 4f), centre + new Vector2(0f, -half + 12f), 4f);
        for (int k = 0; k < 3; k++)
        {
            // The disc has a radius of 19.2 and its centre lies 8 north of the middle, so the
            // blocks' centres stay within 27.2 of the middle, short of the walls at 32, and lean
            // away from the gate.
            if (find(() => random.in_disc(centre + new Vector2(0f, 8f), half * 0.6f), new Vector2(7f, 5f), 0f, out Vector2 p, out _))
                buildings.block(p, random.chance(0.5f) ? 0f : 180f, random.range(10f, 14f), random.range(7f, 9f), random.range(1, 3), level_palette.vary(level_palette.adobe, ref random), night, ref random);
        }
        for (int k = 0; k < 4; k++)
            cover.sandbags(centre + new Vector2(random.range(-half, half) * 0.7f, random.range(-half * 0.5f, half * 0.2f)), random.range(-20f, 20f), 4f, ref random);
    }

    private void road(Vector2 a, Vector2 b, bool ruined)
    {
        Vector2 d = b - a;
        float yaw = level_math.yaw_towards(d);
        // The height is read once, at the middle of the leg, and the boxes lie flat, so the road
        // relies on level ground along its length.
        var f = new prop_frame((a + b) * 0.5f, plan.height((a + b) * 0.5f), yaw);
        MeshBuilder m = geometry.mesh(level_geometry.surface.structure);
        float length = d.Length();
        Color asphalt = ruined ? Color.Lerp(level_palette.asphalt, level_palette.rubble, 0.45f) : level_palette.asphalt;
        // Drawn without collision. The asphalt's top is at 0.06 and the kerbs' at 0.14, so the
        // kerbs stand 0.08 above it.
        f.box(m, 0f, 0.02f, 0f, new Vector3(street_half * 2f, 0.08f, length), asphalt);
        f.box(m, street_half + 0.75f, 0.06f, 0f, new Vector3(1.5f, 0.16f, length), level_palette.kerb);
        f.box(m, -street_half - 0.75f, 0.06f, 0f, new Vector3(1.5f, 0.16f, length), level_palette.kerb);
    }

    // Low cover spread over the site's open ground: sandbags, crates, wrecks and containers.
    // Assault sites stretch along the route; the others are a disc around the centre.
    private float reach => level.platform == platform_kind.assault ? level.route.radius * 0.5f : site.radius;

    private void scatter_blockers()
    {
        for (int k = 0; k < site.blockers; k++)
        {
            Vector2 p = random.in_disc(Vector2.Zero, reach);
            float yaw = random.range(-35f, 35f);
            // The upper bound is exclusive, so ruins draw 0 to 2 and never reach the container
            // case.
            switch (random.range(0, site.kind == site_kind.ruins ? 3 : 4))
            {
                case 0:
                    cover.wreck(p, random.range(0f, 360f), ref random);
                    break;
                case 1:
                    cover.crates(p, yaw, ref random);
                    break;
                case 2:
                    cover.sandbags(p, yaw, random.range(2.5f, 5f), ref random);
                    break;
                default:
                    cover.container(p, yaw, ref random);
                    break;
            }
        }
    }

    private void place_barrels()
    {
        // The chance is drawn only when cover exists, so a site without cover uses fewer draws.
        // The count is an upper limit, as a barrel that does not fit is dropped without a second
        // try.
        for (int k = 0; k < site.barrels; k++)
        {
            // Next to cover where one exists, so a barrel shot hurts the soldiers who hide there.
            Vector2 p = spots.covers.Count > 0 && random.chance(0.7f)
                ? level_math.flat(spots.covers[random.range(0, spots.covers.Count)].point) + new Vector2(random.range(-2.5f, 2.5f), random.range(0.5f, 2.5f))
                : random.in_disc(Vector2.Zero, reach);
            if (!plan.fits(p, new Vector2(0.5f, 0.5f), 0f, 0.4f, site_plan.room.prop))
                continue;
            // Only a point is recorded here, so the room has to be booked by hand; otherwise a
            // later barrel or parking space could land on it.
            plan.occupy(p, new Vector2(0.5f, 0.5f), 0f);
            spots.barrels.Add(level_math.on_ground(p, plan.height(p)));
        }
    }

    private void place_parking()
    {
        for (int k = 0; k < site.vehicle_points; k++)
        {
            if (!find(() => random.in_disc(Vector2.Zero, reach), new Vector2(3f, 1.6f), 0f, out Vector2 p, out float yaw))
                continue;
            // Booked with the same size and yaw that find tested, so the reserved rectangle is the
            // one known to be free.
            plan.occupy(p, new Vector2(3f, 1.6f), yaw);
            spots.parking.Add((level_math.on_ground(p, plan.height(p)), yaw));
        }
    }

    // Up to forty tries for a free rectangle at least min_radius from the centre; the yaw faces the centre.
    private bool find(Func<Vector2> sample, Vector2 half, float min_radius, out Vector2 p, out float yaw)
    {
        for (int t = 0; t < 40; t++)
        {
            p = sample();
            // Faces the level's origin, whatever disc the sample came from: a point due south gets
            // a yaw of 0, give or take 20. The yaw is drawn for failed tries too, so a crowded
            // site uses up more of the stream.
            yaw = level_math.yaw_towards(-p) + random.range(-20f, 20f);
            if (p.Length() >= min_radius && plan.fits(p, half, yaw, 1f))
                return true;
        }
        // These only satisfy the out parameters. The origin is also a valid place, so callers must
        // go by the returned flag.
        p = Vector2.Zero;
        yaw = 0f;
        return false;
    }
}
