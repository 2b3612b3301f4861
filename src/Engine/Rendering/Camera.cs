using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A view of the world: where it looks from (its transform), how wide, which layers it draws and where on
/// the screen. Cameras draw in <see cref="Depth"/> order, lower first; the gun view is a second camera with
/// a higher depth, <see cref="CameraClearFlags.DepthOnly"/> and a culling mask of the gun layer only.
/// <para>
/// Matrices are row-vector (<c>point * matrix</c>) and left-handed like the rest of the engine: the camera
/// looks along its +Z. <see cref="ProjectionMatrix"/> puts the near plane at clip depth -1 and the far plane
/// at +1 with w equal to the distance in front of the camera; a right-handed renderer mirrors Z (see
/// src/Desktop/README.md).
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float depth;

    // The eye, the view and its axes, kept while the transform is clean at the same change stamp, and the projection,
    // kept while the lens and the viewport's shape stay: points are projected and rays cast through the view many
    // times a frame (the HUD's markers, the bot's eyes).
    private int poseStamp = -1;
    private Vector3 eye, right, up, forward;
    private Matrix4x4 view;
    private Lens projectedLens;
    private Matrix4x4 projection;

    // The tangent of half the field of view, kept while the field of view stays.
    private float tangentOf = float.NaN;
    private float halfTangent;

    private readonly record struct Lens(float Aspect, float FieldOfView, float Near, float Far, bool Orthographic, float Size)
    {
        // Field by field, without the record's general equality (a call per projected point).
        public bool Matches(in Lens other) =>
            Aspect == other.Aspect && FieldOfView == other.FieldOfView && Near == other.Near && Far == other.Far
            && Orthographic == other.Orthographic && Size == other.Size;
    }

    /// <summary>Vertical field of view in degrees (perspective only), kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = MathF.Max(value, 1e-4f);
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = MathF.Max(value, nearClip + 1e-3f);
    }

    /// <summary>Drawing order among cameras; changing it re-sorts the registry.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth == value)
                return;
            depth = value;
            if (Registered)
                GameObject.World.GetSystem<RenderRegistry>().SortCameras();
        }
    }

    /// <summary>The part of the screen this camera fills, in 0..1 units from the lower-left corner.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>
    /// The only part of the screen this camera's picture shows through what is drawn over it, in pixels from the
    /// lower-left corner (a scope's glass inside its black surround), or null for the whole viewport. The
    /// renderer draws nothing outside it; what lies there must be covered by something opaque.
    /// </summary>
    public Rect? ShownArea { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    internal bool Registered { get; private set; }

    // Tie-break among cameras of equal depth: the one enabled first draws first.
    internal int EnableOrder { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", or else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent)
                return null;
            IReadOnlyList<Camera> cameras = World.Current.GetSystem<RenderRegistry>().Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].GameObject.CompareTag(MainCameraTag))
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in pixels of the current screen.</summary>
    public Rect PixelRect
    {
        get
        {
            World w = GameObject.World;
            return new Rect(Viewport.X * w.ScreenWidth, Viewport.Y * w.ScreenHeight, Viewport.Width * w.ScreenWidth, Viewport.Height * w.ScreenHeight);
        }
    }

    /// <summary>Width over height of the pixel viewport (1 for an empty one).</summary>
    public float Aspect => AspectOf(PixelRect);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float AspectOf(Rect r) => r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;

    /// <summary>World to camera space: the camera at the origin looking along +Z. Scale of the transform is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            FollowPose();
            return view;
        }
    }

    private void FollowPose()
    {
        Transform t = Transform;
        if (!t.IsDirty && t.ChangeStamp == poseStamp)
            return;
        // Reading the position brings the change stamp up to date.
        eye = t.Position;
        if (t.ChangeStamp == poseStamp)
            return;
        Quaternion turn = t.Rotation;
        view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(turn));
        right = Vector3.Transform(Vector3.UnitX, turn);
        up = Vector3.Transform(Vector3.UnitY, turn);
        forward = Vector3.Transform(Vector3.UnitZ, turn);
        poseStamp = t.ChangeStamp;
    }

    /// <summary>Camera space to clip space for a viewport of the given width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = nearClip, f = farClip;
        float depthScale = (f + n) / (f - n);
        if (Orthographic)
        {
            float h = OrthographicSize;
            return new Matrix4x4(
                1f / (h * aspect), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -depthScale, 1f);
        }
        float ys = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            ys / aspect, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, depthScale, 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    /// <summary>
    /// The ray from the camera through a screen pixel (origin at the lower-left corner, y up), starting on
    /// the near plane. Rays through points outside the viewport continue the same projection.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        Rect r = PixelRect;
        float aspect = AspectOf(r);
        float nx = r.Width > 0f ? ((screenPx.X - r.X) / r.Width * 2f) - 1f : 0f;
        float ny = r.Height > 0f ? ((screenPx.Y - r.Y) / r.Height * 2f) - 1f : 0f;
        FollowPose();
        if (Orthographic)
        {
            Vector3 origin = eye + (right * (nx * OrthographicSize * aspect)) + (up * (ny * OrthographicSize)) + (forward * nearClip);
            return new Ray(origin, forward);
        }
        if (fieldOfView != tangentOf)
        {
            halfTangent = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            tangentOf = fieldOfView;
        }
        float tanHalf = halfTangent;
        Vector3 dir = forward + (right * (nx * tanHalf * aspect)) + (up * (ny * tanHalf));
        return new Ray(eye + (dir * nearClip), dir);
    }

    /// <summary>
    /// A world point as a screen pixel (lower-left origin) with z the distance in front of the camera along
    /// its forward axis; points behind the camera have a negative z.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Rect r = PixelRect;
        var lens = new Lens(AspectOf(r), fieldOfView, nearClip, farClip, Orthographic, OrthographicSize);
        if (!lens.Matches(projectedLens))
        {
            projection = ProjectionMatrix(lens.Aspect);
            projectedLens = lens;
        }
        FollowPose();
        Vector3 cam = Vector3.Transform(world, view);
        Vector4 clip = Vector4.Transform(new Vector4(cam, 1f), projection);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(r.X + ((clip.X / w * 0.5f) + 0.5f) * r.Width, r.Y + ((clip.Y / w * 0.5f) + 0.5f) * r.Height, cam.Z);
    }

    protected internal override void OnEnable()
    {
        Registered = true;
        GameObject.World.GetSystem<RenderRegistry>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        GameObject.World.GetSystem<RenderRegistry>().Remove(this);
    }
}
