/*
 * Builds the demo scene from GameObjects when the scene loader runs the callback given to
 * Register. Build sets up sky and fog, then creates the sun, whose direction feeds the blob
 * shadows of the woods and the helicopter, so the sun has to come before both. The HUD comes last
 * because its fire action captures the spark emitter made just before it. Ground and the physics
 * world read the same SurfaceHeight function, so effects placed through Ground sit at the height
 * that falling bodies land on.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The runtime's own demo scene: a hilltop army base in a valley at late morning, with a patrol helicopter,
/// a smoking wreck, clouds, fog over the mountains, the rifle in the gun view and the HUD widgets in English
/// and Chinese. It shows everything the renderer draws; the game's scenes replace it once they are registered.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";
    public const int BuildIndex = 90;

    /// <summary>The layer the gun-view camera draws and the world camera leaves out.</summary>
    public const int GunLayer = 8;

    /// <summary>Registers the scene; <paramref name="chinese"/> adds the Chinese labels (only when a Chinese font can draw them).</summary>
    public static void Register(SceneLoader scenes, Func<bool> chinese) => scenes.Register(Name, BuildIndex, () => Build(chinese()));

    /// <summary>
    /// Runs when the loader invokes the registered callback. The font question is asked at that
    /// moment, not at registration, so a Chinese font that becomes available in between still
    /// counts.
    /// </summary>
    private static void Build(bool chinese)
    {
        // Both soft discs are made once and shared: puff by the smoke, fire, clouds, marks and
        // sparks, shade by the blob shadows.
        Picture puff = SoftDisc.Make();
        Picture shade = SoftDisc.Make(core: 0.45f);
        Atmosphere();
        Vector3 sun = Sun();
        Static("ground", ShowcaseTerrain.BuildGround(), null);
        Static("lake", ShowcaseTerrain.BuildWater(), new Material("water", new Color(0.22f, 0.45f, 0.55f, 0.78f)) { Transparent = true });
        Static("base", ShowcaseLayout.Base(), null);
        Static("woods", ShowcaseLayout.Woods((foot, radius) => ShowcaseEffects.BlobShadow(foot, radius, sun, shade)), null);
        Helicopter(new Vector3(0f, 38f, 0f), sun, shade);
        Ragdolls();

        Vector3 wreck = Ground(20f, 17f);
        ShowcaseEffects.SmokeColumn(wreck + new Vector3(0f, 2f, 0f), puff);
        ShowcaseEffects.Fire(wreck + new Vector3(0f, 1.2f, 0.6f), puff);
        ShowcaseEffects.Scorch(wreck + new Vector3(0.5f, 0.02f, 0f), 9f, puff);
        ShowcaseEffects.Campfire(Ground(-9f, 7f) + new Vector3(0f, 0.2f, 0f), puff);
        ShowcaseEffects.Clouds(puff);
        // Spaces five holes 0.9 apart, from x = -2.4 to -2.4 + 4 * 0.9 = 1.2 relative to the
        // barracks front. The sine keeps their heights between 0.8 and 1.6 so they don't form a
        // straight row, and the -0.01 in z lifts them off the wall along their normal, so the two
        // surfaces don't flicker through each other.
        for (int i = 0; i < 5; i++)
            ShowcaseEffects.BulletHole(ShowcaseLayout.BarracksFront + new Vector3(-2.4f + (i * 0.9f), 1.2f + (0.4f * MathF.Sin(i * 2.1f)), -0.01f), -Vector3.UnitZ, puff);

        // Kept in a local because the HUD's fire action below captures it; each shot then bursts
        // 60 sparks at the wreck.
        ParticleEmitter sparks = ShowcaseEffects.Sparks(wreck + new Vector3(0f, 1.5f, 0f), puff);
        Cameras();
        ShowcaseUi.Build(chinese, () => sparks.Burst(60));
    }

    public static Vector3 Ground(float x, float z) => new(x, ShowcaseTerrain.SurfaceHeight(x, z), z);

    private static void Atmosphere()
    {
        RenderSettings s = RenderSettings.Current;
        s.Sky = new SkyMaterial
        {
            TopColor = new Color(0.3f, 0.52f, 0.84f),
            HorizonColor = new Color(0.8f, 0.86f, 0.9f),
            BottomColor = new Color(0.62f, 0.66f, 0.6f),
            SunColor = new Color(1f, 0.96f, 0.82f),
            SunSize = 2.2f,
        };
        s.AmbientColor = new Color(0.42f, 0.46f, 0.55f);
        s.FogEnabled = true;
        s.FogMode = FogMode.ExponentialSquared;
        s.FogColor = new Color(0.78f, 0.84f, 0.88f);
        // With the usual squared-exponential formula, exp(-(density * distance)^2), about 6% of
        // the colour is fog at 62 units, the camera's orbit radius, and about 64% at 240, the edge
        // of the ground. Raising the density therefore hides the mountains long before it touches
        // the base.
        s.FogDensity = 0.0042f;
    }

    private static Vector3 Sun()
    {
        var go = new GameObject("sun");
        // The rotation is set before Direction is read below, since callers keep the returned
        // vector and would not see a later turn of the light.
        go.Transform.Rotation = Quat.Euler(42f, 35f, 0f);
        return go.AddComponent(new Light { Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.1f }).Direction;
    }

    /// <summary>
    /// Leaves the object's transform untouched, so the mesh has to be built in world coordinates,
    /// as the ground and the lake are.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material? material)
    {
        var go = new GameObject(name);
        go.AddComponent(new MeshRenderer(mesh, material));
        return go;
    }

    // The ground and the front watchtower's platform are solid, so the falling soldier lands on something.
    private static void Ragdolls()
    {
        World.Current.GetSystem<PhysicsWorld>().SetGround(ShowcaseTerrain.SurfaceHeight);
        Vector3 foot = ShowcaseLayout.Foot(ShowcaseLayout.FrontTower.X, ShowcaseLayout.FrontTower.Y);
        var tower = new GameObject("tower platform");
        tower.Transform.SetPositionAndRotation(foot, Quat.Euler(0f, ShowcaseLayout.FrontTowerYaw, 0f));
        // Centred at 7.1 and 0.25 thick, the platform has its top at 7.225, just under the 7.25 at
        // which the soldier is posted. Change one height and the other must follow, or he starts
        // inside the box or drops onto it.
        Solid(tower.Transform, new Vector3(0f, 7.1f, 0f), new Vector3(4.2f, 0.25f, 4.2f));
        // Four walls stand in for the sandbags. Each runs the full 4.2 along its side and is 0.35
        // thick across it, so side.X decides which axis is the thin one. They span heights 7.2 to
        // 8.2, overlapping the platform top slightly so that no gap opens at the foot.
        foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Solid(tower.Transform, new Vector3(0f, 7.7f, 0f) + (side * 1.95f), side.X != 0f ? new Vector3(0.35f, 1f, 4.2f) : new Vector3(4.2f, 1f, 0.35f));
        // He stands at the sandbags on the side the camera first looks from, and is knocked over them.
        Vector3 push = Vector3.Normalize(new Vector3(0.2f, 0f, -1f));
        // Push has length 1, so the post lies 1.3 from the tower's centre, short of a wall's inner
        // face at 1.95 - 0.175 = 1.775. Both the offset and the push are in world axes and do not
        // turn with FrontTowerYaw, unlike the colliders.
        new GameObject("ragdoll loop").AddComponent(new RagdollLoop { Post = foot + new Vector3(0f, 7.25f, 0f) + (push * 1.3f), Push = push });
    }

    /// <summary>
    /// Adds a collider without a renderer, so the box is felt but not seen. Position is in the
    /// parent's frame, which lets the tower's yaw turn its boxes along with it.
    /// </summary>
    private static void Solid(Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject("solid");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent(new BoxCollider { Size = size });
    }

    private static void Helicopter(Vector3 centre, Vector3 sun, Picture shade)
    {
        var heli = new GameObject("helicopter");
        Decal shadow = ShowcaseEffects.BlobShadow(centre, 5f, sun, shade);
        // Takes the same radius and sun direction as the decal was created with; keep the two
        // pairs equal when changing either.
        heli.AddComponent(new GroundShadow { Shadow = shadow, Radius = 5f, Sun = sun });
        heli.AddComponent(new MeshRenderer(ShowcaseCraft.HelicopterBody()));
        heli.AddComponent(new FlightPath { Centre = centre, Radius = 75f, Speed = 20f, StartAngle = 2.2f });
        Mesh rotor = ShowcaseCraft.Rotor();
        var main = new GameObject("main rotor");
        main.Transform.SetParent(heli.Transform, false);
        main.Transform.LocalPosition = new Vector3(0f, 3.3f, 0.2f);
        main.AddComponent(new MeshRenderer(rotor));
        main.AddComponent(new Spinner { DegreesPerSecond = 900f });
        var tail = new GameObject("tail rotor");
        tail.Transform.SetParent(heli.Transform, false);
        tail.Transform.LocalPosition = new Vector3(0.2f, 2.7f, -6.6f);
        // The tail reuses the main rotor's mesh: scaling x and z to 0.2 shrinks it to a fifth of
        // the span, and the quarter turn about z stands the disc on edge.
        tail.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        tail.Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f);
        tail.AddComponent(new MeshRenderer(rotor));
        tail.AddComponent(new Spinner { DegreesPerSecond = 1400f });
        var exhaust = new GameObject("exhaust");
        exhaust.Transform.SetParent(heli.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(0f, 2.6f, -1.2f);
        exhaust.AddComponent(new TrailRenderer { Time = 1.6f, StartWidth = 0.7f, EndWidth = 2.4f, StartColor = new Color(0.5f, 0.5f, 0.5f, 0.35f), EndColor = new Color(0.8f, 0.8f, 0.8f, 0f), MinVertexDistance = 1f });
    }

    private static void Cameras()
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera world = eye.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 900f });
        // Clears bit 8 and leaves the others set. The gun camera uses exactly the opposite mask,
        // so an object is drawn by one of the two cameras and not by both.
        world.CullingMask = ~(1 << GunLayer);
        eye.AddComponent(new OrbitCamera { Centre = new Vector3(0f, 5f, 0f), Radius = 62f, Height = 22f, DegreesPerSecond = 3f, StartAngle = 200f });
        eye.AddComponent<AudioListener>();

        // The gun view: a second camera that clears only depth and draws only the rifle's layer.
        var gunEye = new GameObject("Gun Camera");
        // As a child of the main camera, the gun camera and the rifle below it follow the orbit
        // without code of their own.
        gunEye.Transform.SetParent(eye.Transform, false);
        gunEye.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.02f, FarClip = 10f, Depth = 1f, ClearFlags = CameraClearFlags.DepthOnly, CullingMask = 1 << GunLayer });
        // The layer decides which camera draws the rifle. A further object added to the gun view
        // needs GunLayer too, or it shows up in the world camera instead.
        var rifle = new GameObject("rifle") { Layer = GunLayer };
        rifle.Transform.SetParent(gunEye.Transform, false);
        rifle.Transform.LocalPosition = new Vector3(0.21f, -0.18f, 0.8f);
        rifle.Transform.LocalRotation = Quat.Euler(-1.5f, -3f, 0f);
        rifle.AddComponent(new MeshRenderer(ShowcaseCraft.Rifle()));
        rifle.AddComponent<GunSway>();
    }
}
