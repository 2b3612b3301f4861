/*
 * Turns the JSON text of one level into a level_data, or into a logged line that says why it was
 * refused. load reads the bytes under a size limit and hands them to parse, which drops a byte
 * order mark, opens the document and calls read. read goes through the sections with json_fields,
 * checks the rules that span several fields and builds the record last. A broken rule is thrown as
 * level_file_error from wherever it is found; parse catches it and reject turns it into the null
 * result. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Reads and checks one level file. A bad file is rejected with one log line that names the file and the
/// field; nothing half-read ever reaches the game. Lists and the file itself have upper bounds, so a
/// hostile file cannot make the first frame of a level wait for thousands of enemies.
/// </summary>
public static class level_file
{
    /// <summary>A shipped level is a few kilobytes.</summary>
    public const int max_file_bytes = 1024 * 1024;

    /// <summary>
    /// These limits hold for each list alone. Filled to the brim they would allow 40 + 12 × 30 =
    /// 400 soldiers, which is why read also checks the sum against max_enemies.
    /// </summary>
    public const int max_start_enemies = 40;
    public const int max_waves = 12;
    public const int max_landmarks = 3;
    public const int max_wave_enemies = 30;

    /// <summary>Soldiers of the start list and every wave together.</summary>
    public const int max_enemies = 120;

    /// <summary>The longest grace before the start group is alarmed, in seconds.</summary>
    public const float max_grace = 10f;

    /// <summary>The file of level n: "level_07.json".</summary>
    public static string file_name(int number) => "level_" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level, or null with <paramref name="rejection"/> the line (also logged) that says why the file was rejected.</summary>
    public static level_data? load(string path, int number, out string? rejection)
    {
        string file = Path.GetFileName(path);
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.Read(path, max_file_bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder lands here too, as both exceptions derive from IOException.
            // Exceptions outside the filter go on to the caller.
            return reject("level file \"" + file + "\" cannot be read: " + e.Message, out rejection);
        }
        // Null is the reader's answer for a file over the limit, as opposed to one that could not
        // be read, which throws.
        if (bytes == null)
            return reject("level file \"" + file + "\" is larger than " + max_file_bytes.ToString(CultureInfo.InvariantCulture) + " bytes", out rejection);
        return parse(bytes, file, number, out rejection);
    }

    /// <summary>
    /// Goes through bytes so that text and files share one path; a leading U+FEFF becomes the three
    /// mark bytes and is dropped as well.
    /// </summary>
    public static level_data? parse(string text, string file, int number, out string? rejection) =>
        parse(System.Text.Encoding.UTF8.GetBytes(text), file, number, out rejection);

    /// <summary>The level in UTF-8 <paramref name="utf8"/> (a byte order mark is allowed).</summary>
    public static level_data? parse(ReadOnlyMemory<byte> utf8, string file, int number, out string? rejection)
    {
        // The success path leaves this null; a failure overwrites it in reject. So a null result
        // and a non-null line go together.
        rejection = null;
        // Editors on some systems start a saved file with one.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            utf8 = utf8[3..];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // read finishes before the document is disposed, so the level_data must hold plain
            // values and nothing that still points into the JSON.
            return read(new json_fields(doc.RootElement, ""), file, number);
        }
        catch (JsonException e)
        {
            return reject("level file \"" + file + "\" is not valid JSON (line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ")", out rejection);
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") parses but cannot become text.
            return reject("level file \"" + file + "\" holds a string that is not valid text", out rejection);
        }
        catch (level_file_error e)
        {
            return reject("level file \"" + file + "\": field \"" + e.field + "\": " + e.Message, out rejection);
        }
    }

    /// <summary>
    /// Returns null only so that callers can log, set the out value and leave in one return
    /// statement.
    /// </summary>
    private static level_data? reject(string line, out string? rejection)
    {
        Log.Info(line);
        rejection = line;
        return null;
    }

    /// <summary>
    /// Stops at the first broken rule, so a file with two faults reports the second only after the
    /// first is corrected.
    /// </summary>
    private static level_data read(json_fields root, string file, int number)
    {
        // A new top-level field must be added to this list as well as read below.
        root.only("name", "seed", "platform", "look", "look_mode", "fog", "shadows", "terrain", "site", "vegetation", "water", "route", "enemies", "waves", "humvees", "helis", "blasts", "boats", "cars", "grace", "weather", "landmarks");
        platform_kind platform = root.choice<platform_kind>("platform");
        terrain_spec terrain = read_terrain(root.child("terrain"));
        water_spec? water = root.has("water") ? read_water(root.child("water")) : null;
        // Rejects either mismatch: islands or coast without a water section, and any other terrain
        // with one. Past this point a non-null water means sea terrain.
        if ((terrain.kind is terrain_kind.islands or terrain_kind.coast) != (water != null))
            throw new level_file_error("water", terrain.kind is terrain_kind.islands or terrain_kind.coast ? "missing (the terrain needs sea)" : "only islands and coast terrain have sea");

        site_spec site = read_site(root.child("site"));
        if (site.kind == site_kind.compound && platform != platform_kind.assault)
            throw new level_file_error("site.kind", "a compound closes an assault route; the platform must be assault");
        // Soldiers are kept as indexes into enemy_kinds.names, not as text, so the order of that
        // table gives the numbers their meaning.
        int[][] waves = root.choice_lists("waves", enemy_kinds.names, 0, max_waves, 1, max_wave_enemies);
        // One stop per wave and the last at the end: without a wave the route would have no stop to fight at.
        if (platform == platform_kind.assault && waves.Length == 0)
            throw new level_file_error("waves", "an assault route needs at least one wave (one stop per wave, and one more)");
        int[] enemies = root.choices("enemies", enemy_kinds.names, 1, max_start_enemies);
        // Lists can each be legal and still fail together: 40 at the start and three waves of 30
        // make 130, over the 120 allowed.
        int total = enemies.Length + waves.Sum(w => w.Length);
        if (total > max_enemies)
            throw new level_file_error("waves", string.Create(CultureInfo.InvariantCulture, $"{total} enemies with the start list, at most {max_enemies} allowed"));
        int boats = root.integer("boats", 0, 6, 0);
        if (boats > 0 && water == null)
            throw new level_file_error("boats", "only levels with sea have boats");
        int cars = root.integer("cars", 0, 8, 0);
        if (cars > 0 && platform != platform_kind.assault)
            throw new level_file_error("cars", "cars drive the street of an assault route; the platform must be assault");
        // The arguments are positional and neighbours often share a type (fog and shadows, humvees
        // and helis, boats and cars), so a swapped pair would compile unnoticed. Keep them in the
        // record's order.
        return new level_data(
            number,
            file,
            root.text("name"),
            root.integer("seed", 0, int.MaxValue),
            platform,
            root.choice("look", level_looks.names),
            root.choice<start_effects>("look_mode", start_effects.public_seq),
            root.flag("fog", true),
            root.flag("shadows", true),
            terrain,
            site,
            read_vegetation(root.child("vegetation")),
            water,
            read_route(root.child("route"), platform),
            enemies,
            waves,
            root.integer("humvees", 0, 10),
            root.integer("helis", 0, 10),
            root.has("blasts") ? read_blasts(root.child("blasts")) : blast_spec.none,
            boats,
            cars,
            root.number("grace", 0f, max_grace, level_data.default_grace),
            root.choice<weather_kind>("weather", weather_kind.clear),
            read_landmarks(root));
    }

    // Each landmark once: the list names the level's skyline, not a count.
    private static landmark_kind[] read_landmarks(json_fields root)
    {
        if (!root.has("landmarks"))
            return [];
        // The position of a name in this array is cast back to the enum below. That works while
        // landmark_kind numbers its members from 0 without gaps: "helicopter_wreck" is picked as 2
        // and cast to the member with value 2.
        string[] names = Enum.GetNames<landmark_kind>();
        int[] picked = root.choices("landmarks", names, 1, max_landmarks);
        if (picked.Distinct().Count() != picked.Length)
            throw new level_file_error("landmarks", "a landmark is named twice");
        landmark_kind[] landmarks = [.. picked.Select(i => (landmark_kind)i)];
        // read has already validated the platform and matched water to the terrain, so presence of
        // the section is enough to mean sea here.
        if (landmarks.Contains(landmark_kind.harbour) && !root.has("water") && root.choice<platform_kind>("platform") != platform_kind.assault)
            throw new level_file_error("landmarks", "a harbour needs the sea or the end of an assault route");
        return landmarks;
    }

    private static blast_spec read_blasts(json_fields b)
    {
        b.only("barrels", "barrel_inner", "barrel_outer", "buildings", "building_health", "building_inner", "building_outer");
        blast_spec d = blast_spec.none;
        // The inner radii are read first because each is the lower bound of its outer one. With
        // barrel_inner 10 and no barrel_outer, the default becomes max(6, 10) = 10; the plain 6
        // would lie below its own minimum. With barrel_inner 2 it stays 6.
        float barrel_inner = b.number("barrel_inner", 1f, 30f, d.barrel_inner);
        float building_inner = b.number("building_inner", 1f, 40f, d.building_inner);
        return new blast_spec(
            b.integer("barrels", 0, 12, d.barrels),
            barrel_inner,
            b.number("barrel_outer", barrel_inner, 30f, MathF.Max(d.barrel_outer, barrel_inner)),
            b.integer("buildings", 0, 4, d.buildings),
            b.number("building_health", 100f, 20000f, d.building_health),
            building_inner,
            b.number("building_outer", building_inner, 40f, MathF.Max(d.building_outer, building_inner)));
    }

    private static terrain_spec read_terrain(json_fields t)
    {
        t.only("kind", "relief");
        return new terrain_spec(t.choice<terrain_kind>("kind"), t.number("relief", 0f, 80f));
    }

    private static site_spec read_site(json_fields s)
    {
        s.only("kind", "radius", "buildings", "towers", "walls", "blockers", "barrels", "vehicle_points");
        // Six whole numbers follow the radius, so their order here must match site_spec exactly.
        return new site_spec(
            s.choice<site_kind>("kind"),
            s.number("radius", 30f, 160f),
            s.integer("buildings", 0, 60),
            s.integer("towers", 0, 8),
            s.integer("walls", 0, 30),
            s.integer("blockers", 0, 40),
            s.integer("barrels", 0, 30),
            s.integer("vehicle_points", 0, 8));
    }

    private static vegetation_spec read_vegetation(json_fields v)
    {
        v.only("style", "trees", "rocks");
        return new vegetation_spec(v.choice<tree_style>("style"), v.integer("trees", 0, 300), v.integer("rocks", 0, 150));
    }

    private static water_spec read_water(json_fields w)
    {
        w.only("islands");
        // A coast level states its island count as well, and at least one is needed because the
        // site stands on the first.
        return new water_spec(w.integer("islands", 1, 6));
    }

    private static route_spec read_route(json_fields r, platform_kind platform)
    {
        // Each platform accepts its own set of fields, and the route members it has no use for are
        // filled with 0 or false.
        switch (platform)
        {
            case platform_kind.helicopter:
                r.only("radius", "height", "points");
                return new route_spec(r.number("radius", 60f, 260f), r.number("height", 10f, 90f), r.integer("points", 4, 16), false);
            case platform_kind.@static:
                r.only("radius", "height", "tower");
                return new route_spec(r.number("radius", 50f, 260f), r.number("height", 0f, 60f), 0, r.flag("tower", false));
            // Assault is the one kind left for this branch; a new platform_kind would also be read
            // as an assault route until it gets its own case.
            default:
                r.only("radius", "hold");
                return new route_spec(r.number("radius", 120f, 400f), 0f, 0, false, r.number("hold", 0f, 300f, route_spec.default_hold));
        }
    }
}
