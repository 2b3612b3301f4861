/*
 * Checks a camera's mapping between world space and screen pixels, in both directions, along with
 * its matrices and the choice of the main camera. Each test poses a camera through MakeCamera,
 * asks it for a ray, a screen point or a matrix, and compares the answer with hand-worked geometry
 * through AssertNear. The expected pixels depend on the 1280 by 720 world held in a field, whose
 * centre is (640, 360). xUnit builds a new instance per test case, so each case starts with its
 * own world.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private readonly World world = new(1280, 720);

    public CameraTests()
    {
        Log.ToConsole = false;
    }

    /// <summary>
    /// The object is created without naming a world, so the world field must exist first. The
    /// default field of view of 60 degrees is what the pixel values in later tests are worked from.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var go = new GameObject("cam");
        go.Transform.SetPositionAndRotation(position, rotation);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(30f, -45f)]
    public void Ray_through_the_screen_centre_runs_along_the_camera_forward(float pitch, float yaw)
    {
        Camera cam = MakeCamera(new Vector3(3f, 2f, -5f), Quat.Euler(pitch, yaw, 0f));

        Ray ray = cam.ScreenPointToRay(new Vector2(640f, 360f));

        AssertNear(cam.Transform.Forward, ray.Direction);
        // A ray starts on the near plane, not at the camera's position, so the expected origin is
        // NearClip further along the forward axis.
        AssertNear(cam.Transform.Position + (cam.Transform.Forward * cam.NearClip), ray.Origin);
    }

    [Theory]
    // Right edge, middle height: half the horizontal field of view to the right (+X for an unturned camera).
    [InlineData(1280f, 360f, 1f, 0f)]
    // Top edge: half the vertical field of view up.
    [InlineData(640f, 720f, 0f, 1f)]
    // Bottom-left corner: the origin of screen pixels is the lower-left corner.
    [InlineData(0f, 0f, -1f, -1f)]
    public void Off_centre_rays_spread_by_the_field_of_view_and_aspect(float px, float py, float nx, float ny)
    {
        // At 90 degrees the view is as high above the middle as it is deep, so the edge slopes are
        // simply 1 upward and 1280 / 720 = 1.78 sideways. The right edge then gives (1.78, 0, 1),
        // normalized to about (0.87, 0, 0.49).
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity, fov: 90f);
        float tanHalf = 1f; // tan(45 degrees)
        float aspect = 1280f / 720f;

        Ray ray = cam.ScreenPointToRay(new Vector2(px, py));

        AssertNear(Vector3.Normalize(new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f)), ray.Direction);
    }

    [Fact]
    public void Ray_of_a_turned_camera_aims_where_the_point_projects()
    {
        Camera cam = MakeCamera(new Vector3(0f, 10f, 0f), Quat.Euler(35f, 120f, 0f), fov: 50f);
        var target = new Vector3(12f, 0.5f, -4f);

        Vector3 screen = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The ray passes through the target at the distance along it that reaches the target's depth.
        Vector3 toTarget = target - ray.Origin;
        // Measuring from ray.Origin works because the near-plane start lies on the same line from
        // the eye to the target.
        AssertNear(Vector3.Normalize(toTarget), ray.Direction);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void World_to_screen_puts_points_ahead_on_the_screen_and_points_behind_at_negative_depth()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);

        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 behind = cam.WorldToScreenPoint(new Vector3(0f, 0f, -4f));

        // Z of a screen point is the depth along the camera's forward axis in world units, not a 0
        // to 1 depth, hence 10 here and -4 for the point behind.
        AssertNear(new Vector3(640f, 360f, 10f), ahead);
        Assert.True(right.X > 640f, "a point to the right (+X) appears right of centre");
        Assert.Equal(-4f, behind.Z, 3);
    }

    // The view, projection and the view's axes are kept between calls; each change must reach the next projected
    // point and the next ray through the screen.
    [Theory]
    [InlineData("moved", 764.7f)]       // from 702.4: the camera a metre left, the point twice as far off the middle
    [InlineData("parent moved", 764.7f)]
    [InlineData("turned", 593.2f)]      // ten degrees toward it: now left of the middle
    [InlineData("zoomed", 774.4f)]      // 30 degrees instead of 60
    [InlineData("window", 1062.4f)]     // 2000 wide: the middle moves to 1000, the aspect widens
    public void Projections_and_rays_follow_a_change_made_after_earlier_ones(string change, float x)
    {
        // At 60 degrees one pixel slope is 360 / tan(30) = 623.5, so the point at X 1, depth 10
        // starts at 640 + 62.4 = 702.4. Moving the camera a metre left doubles the offset to 124.7
        // and gives 764.7.
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var holder = new GameObject("holder");
        cam.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var point = new Vector3(1f, 0f, 10f);
        float before = cam.WorldToScreenPoint(point).X;
        // The ray is thrown away on purpose: asking for it before the change fills whatever the
        // camera keeps for rays, so a stale value would show up below.
        cam.ScreenPointToRay(new Vector2(100f, 600f));

        // There is no default case; a misspelt name would change nothing and fail at the NotEqual
        // check.
        switch (change)
        {
            case "moved": cam.Transform.Position = new Vector3(-1f, 0f, 0f); break;
            case "parent moved": holder.Transform.Position = new Vector3(-1f, 0f, 0f); break;
            case "turned": cam.Transform.Rotation = Quat.Euler(0f, 10f, 0f); break;
            case "zoomed": cam.FieldOfView = 30f; break;
            case "window": cam.GameObject.World.ScreenWidth = 2000; break;
        }

        Vector3 screen = cam.WorldToScreenPoint(point);
        Assert.NotEqual(before, screen.X);
        Assert.Equal(x, screen.X, 0.5f);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        AssertNear(Vector3.Normalize(point - ray.Origin), ray.Direction);
    }

    [Fact]
    public void Viewport_maps_rays_and_points_into_its_own_part_of_the_screen()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // The viewport is given in fractions of the screen from the lower left: this one covers X
        // 640 to 1280 and Y 0 to 360, so its centre is pixel (960, 180).
        cam.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);

        Ray ray = cam.ScreenPointToRay(new Vector2(960f, 180f));
        Vector3 p = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        AssertNear(Vector3.UnitZ, ray.Direction);
        AssertNear(new Vector3(960f, 180f, 5f), p);
        Assert.Equal(640f / 360f, cam.Aspect, 4);
    }

    [Fact]
    public void Orthographic_rays_are_parallel_and_offset_by_the_size()
    {
        Camera cam = MakeCamera(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        cam.Orthographic = true;
        // The size is half the visible height: the top edge sits 4 units up and the right edge 4 *
        // 1280 / 720 = 7.1 units across.
        cam.OrthographicSize = 4f;

        Ray top = cam.ScreenPointToRay(new Vector2(640f, 720f));
        Ray right = cam.ScreenPointToRay(new Vector2(1280f, 360f));

        AssertNear(Vector3.UnitZ, top.Direction);
        AssertNear(new Vector3(0f, 4f, -10f + cam.NearClip), top.Origin);
        AssertNear(new Vector3(4f * 1280f / 720f, 0f, -10f + cam.NearClip), right.Origin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_maps_the_near_and_far_planes_to_clip_depth_minus_one_and_one(bool orthographic)
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.Orthographic = orthographic;
        cam.NearClip = 0.5f;
        cam.FarClip = 200f;
        Matrix4x4 p = cam.ProjectionMatrix(16f / 9f);

        // Points ahead of the camera have positive Z in this space. Dividing by W below turns clip
        // coordinates into depth, which the perspective case needs for its result to land on -1
        // and 1.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), p);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void View_matrix_takes_world_points_into_camera_space_ignoring_scale()
    {
        Camera cam = MakeCamera(new Vector3(1f, 2f, 3f), Quat.Euler(0f, 90f, 0f));
        // If the view matrix included this scale, the depth below would come out as 5 / 3 instead
        // of 5.
        cam.Transform.LocalScale = new Vector3(3f, 3f, 3f);

        // Yawed 90 degrees the camera looks along +X, so a point 5 units along +X is 5 ahead.
        Vector3 local = Vector3.Transform(new Vector3(6f, 2f, 3f), cam.ViewMatrix);

        AssertNear(new Vector3(0f, 0f, 5f), local);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_falls_back_to_the_first_enabled()
    {
        // Needs a world with no camera yet, so it must run before the two are made.
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Camera tagged = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // The tag goes on the camera made second, so picking by creation order alone would return
        // the wrong one.
        tagged.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }
}
