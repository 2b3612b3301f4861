/*
 * Checks what the renderer reads from a world: the registry's lists of mesh renderers and cameras,
 * its choice of sun, each renderer's world bounds, and the fog formula of RenderSettings.
 * Components are added, switched, moved or destroyed, and the registry is read straight
 * afterwards; only destruction is followed by a Step before the check.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private readonly World world = new();
    private readonly RenderRegistry registry;

    public RenderRegistryTests()
    {
        Log.ToConsole = false;
        registry = world.GetSystem<RenderRegistry>();
    }

    private static MeshRenderer MakeRenderer(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One)));
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_and_active()
    {
        MeshRenderer a = MakeRenderer("a");
        MeshRenderer b = MakeRenderer("b");
        MeshRenderer c = MakeRenderer("c");
        Assert.Equal([a, b, c], registry.MeshRenderers);

        a.Enabled = false;                // swap-remove: c takes a's place
        b.GameObject.SetActive(false);
        Assert.Equal([c], registry.MeshRenderers);

        a.Enabled = true;
        b.GameObject.SetActive(true);
        world.Destroy(c.GameObject);
        world.Step(1f / 60f);
        // Only membership is checked, because swap-remove does not keep order: taking c out of [c,
        // a, b] leaves [b, a].
        Assert.Equal(2, registry.MeshRenderers.Count);
        Assert.Contains(a, registry.MeshRenderers);
        Assert.Contains(b, registry.MeshRenderers);
    }

    [Fact]
    public void Cameras_are_kept_in_depth_order_with_ties_in_enable_order()
    {
        Camera gun = new GameObject("gun").AddComponent<Camera>();
        gun.Depth = 1f;
        Camera world1 = new GameObject("w1").AddComponent<Camera>();
        Camera world2 = new GameObject("w2").AddComponent<Camera>();
        Assert.Equal([world1, world2, gun], registry.Cameras);

        // Raising the depth of a camera already in the list must move it, here past the gun at 1,
        // without it being enabled again.
        world1.Depth = 2f;
        Assert.Equal([world2, gun, world1], registry.Cameras);
        gun.Enabled = false;
        Assert.Equal([world2, world1], registry.Cameras);
    }

    [Fact]
    public void The_sun_is_the_brightest_enabled_light()
    {
        Assert.Null(registry.Sun);
        Light dim = new GameObject("dim").AddComponent<Light>();
        dim.Intensity = 0.3f;
        Light bright = new GameObject("bright").AddComponent<Light>();
        bright.Intensity = 1.2f;

        Assert.Same(bright, registry.Sun);
        // Switching off the GameObject, not the light, must also hand the sun over to the next
        // brightest.
        bright.GameObject.SetActive(false);
        Assert.Same(dim, registry.Sun);
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_the_mesh()
    {
        MeshRenderer r = MakeRenderer("box");
        r.Transform.Position = new Vector3(10f, 0f, 0f);
        r.Transform.Rotation = Quat.Euler(0f, 45f, 0f);
        Bounds turned = r.WorldBounds;
        Assert.Equal(new Vector3(10f, 0f, 0f), turned.Center);
        // A unit box turned 45 degrees about Y spans its diagonal in X: cos 45 + sin 45 = 1.4142.
        Assert.Equal(MathF.Sqrt(2f), turned.Size.X, 4);

        // The same Mesh object is refilled with a box 4 wide, so bounds kept from its old geometry
        // would still give 1.
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(4f, 1f, 1f), Color.White).BuildInto(r.Mesh!);
        r.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(4f, r.WorldBounds.Size.X, 4);
    }

    [Fact]
    public void Fog_amount_grows_with_distance_in_each_mode()
    {
        RenderSettings s = world.GetSystem<RenderSettings>();
        Assert.Equal(0f, s.FogAmount(500f));

        s.FogEnabled = true;
        s.FogDensity = 0.02f;
        s.FogMode = FogMode.ExponentialSquared;
        // Density times distance is 0.02 * 50 = 1, and 1 squared is still 1, so both exponential
        // modes expect the same 1 - 1/e, about 0.632.
        Assert.Equal(1f - MathF.Exp(-1f), s.FogAmount(50f), 4);
        s.FogMode = FogMode.Exponential;
        Assert.Equal(1f - MathF.Exp(-1f), s.FogAmount(50f), 4);
        s.FogMode = FogMode.Linear;
        s.FogStart = 10f;
        s.FogEnd = 110f;
        Assert.Equal(0f, s.FogAmount(5f));
        // Halfway between start and end: (60 - 10) / (110 - 10) = 0.5. The distances 5 and 400 lie
        // outside that range and must clamp to 0 and 1.
        Assert.Equal(0.5f, s.FogAmount(60f), 4);
        Assert.Equal(1f, s.FogAmount(400f));
    }
}
