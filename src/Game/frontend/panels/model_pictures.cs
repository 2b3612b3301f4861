using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Pictures of the game's real models for the shops (a gun in a skin, a vehicle of the garage), drawn by
/// the renderer through <see cref="ModelSnapshots"/>: the model is built inactive with its own key light,
/// seen from its right side with its front to the right of the picture, and the picture is kept for the
/// rest of the run. Images wait with no picture until it comes (headless runs have no renderer, so there
/// it never does).
/// </summary>
public static class model_pictures
{
    public const int width = 512;
    public const int height = 224;

    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (World world, List<UiImage> images)> waiting = new(StringComparer.Ordinal);

    /// <summary>The picture of shop weapon <paramref name="weapon_no"/> (1–5) painted in skin <paramref name="skin"/>.</summary>
    public static void gun(UiImage image, int weapon_no, int skin) =>
        show(image, "gun_" + weapon_no + "_" + skin, parent =>
        {
            Gun gun = weapon_models.build(weapon_no, parent);
            gun.Transform.LocalPosition = Vector3.Zero;
            gun.Transform.LocalScale = Vector3.One;
            gun_skin.paint(gun.GameObject, skin);
        });

    /// <summary>The picture of a vehicle made from <paramref name="template"/>.</summary>
    public static void vehicle(UiImage image, Template template) =>
        show(image, "vehicle_" + template.Name, parent => template.Spawn(parent));

    /// <summary>Puts the picture named <paramref name="key"/> into <paramref name="image"/>, now or when drawn; <paramref name="build"/> makes the model under the parent it is given.</summary>
    public static void show(UiImage image, string key, Action<Transform> build)
    {
        if (made.TryGetValue(key, out Sprite? sprite))
        {
            put(image, sprite);
            return;
        }
        // A request of another world (an earlier game in the same process) will never be answered here.
        if (waiting.TryGetValue(key, out var asked) && asked.world == World.Current)
        {
            asked.images.RemoveAll(i => i.IsDestroyed);
            asked.images.Add(image);
            return;
        }
        waiting[key] = (World.Current, [image]);
        request(key, build);
    }

    private static void request(string key, Action<Transform> build)
    {
        World world = World.Current;
        world.BeginBuild();
        var subject = new GameObject("picture_" + key);
        subject.SetActive(false);
        build(subject.Transform);
        var light = new GameObject("key_light");
        light.Transform.SetParent(subject.Transform, worldPositionStays: false);
        light.Transform.LocalRotation = Quat.Euler(35f, -120f, 0f);
        light.AddComponent(new Light { Intensity = 1.15f });
        var eye = new GameObject("eye");
        eye.Transform.SetParent(subject.Transform, worldPositionStays: false);
        Camera camera = eye.AddComponent(new Camera { FieldOfView = 16f, NearClip = 0.05f, FarClip = 200f });
        world.EndBuild();

        frame(subject, eye.Transform, camera);
        world.GetSystem<ModelSnapshots>().Request(subject, camera, width, height, picture =>
        {
            var sprite = new Sprite(subject.Name, picture);
            made[key] = sprite;
            if (waiting.Remove(key, out var asked))
            {
                foreach (UiImage image in asked.images)
                    put(image, sprite);
            }
            if (!subject.IsDestroyed)
                subject.World.Destroy(subject);
        });
    }

    // The eye on the model's right, slightly above, far enough back for the whole length to fill the width.
    private static void frame(GameObject subject, Transform eye, Camera camera)
    {
        Bounds? all = null;
        foreach (MeshRenderer r in subject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (ModelSnapshots.Shows(r, subject))
                all = all is Bounds a ? a.Encapsulate(r.WorldBounds) : r.WorldBounds;
        }
        Bounds box = all ?? new Bounds(Vector3.Zero, Vector3.One);
        float half_height = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float reach = MathF.Max(box.Size.Z * 0.5f * height / width, box.Size.Y * 0.5f);
        float distance = (reach / half_height * 1.15f) + (box.Size.X * 0.5f);
        Vector3 from = Vector3.Normalize(new Vector3(1f, 0.22f, 0f));
        eye.Position = box.Center + (from * distance);
        eye.LookAt(box.Center);
    }

    private static void put(UiImage image, Sprite sprite)
    {
        if (image.IsDestroyed)
            return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }
}
