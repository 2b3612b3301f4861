using System.Diagnostics;
using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Thirty live soldiers in view on level 7, in the real window at 1280 × 720 (under Xvfb on a machine without a
/// screen: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench -c Release -- soldiers`): draw calls
/// and frame times with every soldier drawn in one go, beside the same scene with each soldier's parts drawn on
/// their own (how soldiers were drawn before), and how many pixels of one still frame (with a helicopter and a
/// truck added) differ between the two, as seen and zoomed in.
/// </summary>
public static class SoldierBench
{
    private const int Level = 7;
    private const int Soldiers = 30;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;
    private const int TurnFrames = 30;
    private const float ScopeFieldOfView = 7f;

    // A pixel counts as changed when a channel differs by more than this (the two ways round colours a little differently).
    private const int Tolerance = 3;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("soldiers: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "soldier-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        PlayerPrefs.Store = new PreferenceStore(dataDir);
        WindowHost host = WindowHost.TryOpen(new LaunchOptions { Uncapped = true }, dataDir)
            ?? throw new InvalidOperationException("the display gave no OpenGL 3.3 window");
        try
        {
            Rand.Seed(7);
            var world = new World(host.ScreenWidth, host.ScreenHeight) { CatchExceptions = true };
            GameScenes.Register(world);
            GameBoot.StartMission(world, Level);
            Frames(world, host, WarmUpFrames, null);
            List<GameObject> soldiers = PlaceSoldiers(Camera.Main!);
            // A parked truck beside them; a helicopter joins it for the pictures only (it would fly off).
            Vector3 vehicles = soldiers[Soldiers - 1].Transform.Position + new Vector3(8f, 0f, 0f);
            parked_vehicles.templates["truck"].Spawn(vehicles, Quaternion.Identity);
            Frames(world, host, WarmUpFrames, null);

            // Short turns of each way, one after the other, so the fight going on and the machine's load weigh on both alike.
            FrameStats joined = new(), parts = new();
            var joinedDraws = new List<int>();
            var partDraws = new List<int>();
            for (int turn = 0; turn < MeasuredFrames / TurnFrames; turn++)
            {
                SetGroups(world, on: true);
                Frames(world, host, TurnFrames, (joined, joinedDraws));
                SetGroups(world, on: false);
                Frames(world, host, TurnFrames, (parts, partDraws));
            }
            SetGroups(world, on: true);
            int inView = InView(Camera.Main!, soldiers, host);
            // The same still frames both ways, as seen and zoomed in as through the scope: nothing steps between the pictures.
            Vector3 middle = soldiers[(Soldiers / 2) + 3].Transform.Position + Vector3.UnitY;
            enemy_helicopter.template.Spawn(vehicles + new Vector3(0f, 5f, 0f), Quaternion.Identity);
            (string, Vector3)[] views = [("soldiers", middle), ("vehicles", vehicles + new Vector3(0f, 3f, 0f))];
            string[] oneDraw = Stills(world, host, dataDir, "one-draw", views);
            SetGroups(world, on: false);
            string[] perPart = Stills(world, host, dataDir, "per-part", views);

            Measure.Report($"level {Level}, {inView} of {Soldiers} placed soldiers in view, alive", inView, "");
            Measure.Report("draw calls per frame, one draw per soldier (median)", Median(joinedDraws), "", "<= 150");
            Measure.Report("draw calls per frame, a draw per part (reference)", Median(partDraws), "");
            Measure.Report("median frame, one draw per soldier", joined.Median, "ms");
            Measure.Report("median frame, a draw per part (reference)", parts.Median, "ms");
            Measure.Report("99th percentile, one draw per soldier", joined.Percentile(0.99), "ms");
            Measure.Report("99th percentile, a draw per part (reference)", parts.Percentile(0.99), "ms");
            for (int i = 0; i < oneDraw.Length; i++)
            {
                (int changed, int total) = Compare(oneDraw[i], perPart[i]);
                Measure.Report($"pixels that differ, {Path.GetFileNameWithoutExtension(oneDraw[i])[9..]} (of {total})", changed, "", "0");
            }
            Console.WriteLine($"  pictures: {dataDir}");
        }
        finally
        {
            host.Dispose();
        }
    }

    private static void Frames(World world, WindowHost host, int count, (FrameStats Times, List<int> Draws)? record)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(host.BeginFrame(world));
            host.Present(world);
            if (record is var (times, draws))
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                draws.Add(host.Renderer.DrawCalls);
            }
        }
    }

    // Five rows of six, 3 m apart, round the spot the camera looks at: tower soldiers (state machine, a
    // ragdoll part per limb), clip-played sentries and zombies in turn.
    private static List<GameObject> PlaceSoldiers(Camera camera)
    {
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        Vector3 centre = Physics.Raycast(eye, forward, out RaycastHit seen, 300f) ? seen.Point : eye + (forward * 80f);
        Vector3 ahead = Vector3.Normalize(forward with { Y = 0f });
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var placed = new List<GameObject>();
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                Vector3 at = centre + (ahead * ((row - 2f) * 3f)) + (right * ((col - 2.5f) * 3f));
                if (Physics.Raycast(at with { Y = at.Y + 50f }, -Vector3.UnitY, out RaycastHit ground, 100f))
                    at = ground.Point;
                Template kind = (((row * 6) + col) % 3) switch { 0 => soldier_templates.tower, 1 => soldier_templates.standing, _ => zombie_templates.walker };
                placed.Add(kind.Spawn(at, Quat.LookRotation(-ahead)));
            }
        }
        return placed;
    }

    private static int InView(Camera camera, List<GameObject> soldiers, WindowHost host)
    {
        int count = 0;
        foreach (GameObject s in soldiers)
        {
            if (!GameObject.Exists(s) || s.GetComponent<SkinnedParts>() is not { } body)
                continue;
            Vector3 p = camera.WorldToScreenPoint(body.WorldBounds.Center);
            if (p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= host.ScreenWidth && p.Y <= host.ScreenHeight)
                count++;
        }
        return count;
    }

    // The frame as it stands, then zoomed to a scope's field of view on each of the views' spots.
    private static string[] Stills(World world, WindowHost host, string dir, string name, (string Name, Vector3 At)[] views)
    {
        Camera camera = Camera.Main!;
        float fov = camera.FieldOfView;
        Quaternion turn = camera.Transform.Rotation;
        var files = new List<string> { Path.Combine(dir, name + "-as-seen.png") };
        host.SaveScreenshot(world, files[0]);
        camera.FieldOfView = ScopeFieldOfView;
        foreach ((string view, Vector3 at) in views)
        {
            camera.Transform.LookAt(at);
            files.Add(Path.Combine(dir, name + "-scope-" + view + ".png"));
            host.SaveScreenshot(world, files[^1]);
        }
        camera.FieldOfView = fov;
        camera.Transform.Rotation = turn;
        return [.. files];
    }

    private static void SetGroups(World world, bool on)
    {
        foreach (SkinnedParts g in world.FindObjectsOfType<SkinnedParts>())
            g.Enabled = on;
    }

    private static (int Changed, int Total) Compare(string a, string b)
    {
        if (!PictureDecoder.TryDecode(File.ReadAllBytes(a), out Picture? pa, out _) || !PictureDecoder.TryDecode(File.ReadAllBytes(b), out Picture? pb, out _))
            return (-1, 0);
        int changed = 0;
        for (int i = 0; i < pa.Rgba.Length; i += 4)
        {
            if (Math.Abs(pa.Rgba[i] - pb.Rgba[i]) > Tolerance || Math.Abs(pa.Rgba[i + 1] - pb.Rgba[i + 1]) > Tolerance || Math.Abs(pa.Rgba[i + 2] - pb.Rgba[i + 2]) > Tolerance)
                changed++;
        }
        return (changed, pa.Width * pa.Height);
    }

    private static double Median(List<int> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
