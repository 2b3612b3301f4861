/*
 * Builds each first-person weapon in code: an object tree of simple shapes, a Gun with its
 * handling values, and an Animation with its clips. A builder calls begin for the Gun and the body
 * transform, hangs meshes and points on that body, then sets the Gun's fields and registers the
 * clips. The two bolt rifles share bolt_action and the three automatic weapons share rapid_fire; a
 * field set after such a call overrides the shared value. Where a clip takes a rest position, it
 * must be the one its part was placed at.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's weapons as objects of the gun-view rig: a low-poly model on the gun-model layer with its
/// clips, the <see cref="Gun"/> with the weapon's kind and handling, and the muzzle, shell and grenade points.
/// The rig (<see cref="player_rig"/>) hands them the shared projectiles and the HUD.
/// </summary>
internal static class weapon_models
{
    /// <summary>
    /// Offset of the weapon's root from its parent, to which a builder may add a small correction:
    /// the assault rifle ends at (0.19, -0.17, 0.48). The root's own scale does not shrink this
    /// offset.
    /// </summary>
    private static readonly Vector3 HeldAt = new(0.19f, -0.17f, 0.5f);
    /// <summary>
    /// Rest position of the bolt within the body. bolt_handle places the part here and bolt_action
    /// hands the same vector to the bolt_cycle clip, so the two agree only while both read this
    /// field.
    /// </summary>
    private static readonly Vector3 bolt_rest = new(0f, 0.012f, -0.06f);

    /// <summary>The shop's weapon number 1–5 (the slot of the same number), built under <paramref name="parent"/>.</summary>
    public static Gun build(int weapon_no, Transform parent) => weapon_no switch
    {
        1 => sniper_rifle(parent),
        2 => assault_rifle(parent),
        3 => heavy_sniper(parent),
        4 => machine_gun(parent),
        5 => heavy_machine_gun(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(weapon_no), weapon_no, "the shop's weapons are 1-5"),
    };

    /// <summary>Slot 0: the rocket launcher, one rocket per load, from the rockets owned.</summary>
    public static Gun rocket_launcher(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "rocket_launcher", HeldAt + new Vector3(0.02f, 0.02f, 0f));
        // Positions are in the body's space, with +Z running towards the muzzle: this tube spans z
        // -0.45 to 0.35. The closing part call turns the collected shapes into one child object of
        // the body.
        new gun_mesh()
            .tube(0f, 0f, -0.45f, 0.35f, 0.042f, gun_mesh.olive, 10)
            .tube(0f, 0f, -0.52f, -0.45f, 0.052f, gun_mesh.black, 10)
            .tube(0f, 0f, 0.3f, 0.36f, 0.048f, gun_mesh.black, 10)
            .box(0f, -0.075f, -0.06f, 0.03f, 0.09f, 0.04f, gun_mesh.black, -15f)
            .box(0f, -0.075f, 0.12f, 0.03f, 0.08f, 0.035f, gun_mesh.black, -10f)
            .box(-0.05f, 0.045f, 0.05f, 0.012f, 0.05f, 0.03f, gun_mesh.black)
            .part(body, "tube", Vector3.Zero);
        // The rocket is an object of its own, not part of the tube mesh, so that the Gun can be
        // given a reference to it. It starts at z 0.34, just inside the tube's front end at 0.35.
        GameObject rocket = new gun_mesh()
            .tube(0f, 0f, 0f, 0.12f, 0.03f, new Color(0.25f, 0.28f, 0.16f))
            .nose(0f, 0f, 0.12f, 0.3f, 0.046f, gun_mesh.olive)
            .part(body, "rocket", new Vector3(0f, 0f, 0.34f));
        gun.is_rocket_launcher = true;
        // Unlimited ammunition is switched off here explicitly; the other builders leave this
        // field as the Gun has it.
        gun.InfinityAmmo = false;
        gun.FireRate = 0.5f;
        gun.KickPower = 6f;
        gun.HideGunWhileZooming = false;
        // Fields of view from the widest zoom step to the narrowest; a smaller number magnifies
        // more. The other lists in this class keep the same falling order and the same length of
        // four.
        gun.ZoomFOVLists = [40f, 33f, 27f, 22f];
        gun.rocket = rocket;
        gun.MissileOuter = point(body, "MissileOuter", new Vector3(0f, 0f, 0.62f));
        // The launcher has neither a bolt nor a magazine part, so tilt and dip, which take no rest
        // position, fill those two places.
        clips(gun, gun_clips.shoot(0.05f, 7f, 0.5f), gun_clips.tilt(0.5f), gun_clips.dip(1.5f));
        return gun;
    }

    /// <summary>Weapon 1: the bolt-action sniper rifle with a walnut stock.</summary>
    public static Gun sniper_rifle(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "sniper_rifle", HeldAt);
        new gun_mesh()
            .box(0f, -0.03f, -0.28f, 0.05f, 0.09f, 0.26f, gun_mesh.walnut)
            .box(0f, -0.03f, -0.42f, 0.055f, 0.11f, 0.02f, gun_mesh.black)
            .box(0f, -0.045f, -0.1f, 0.045f, 0.07f, 0.14f, gun_mesh.walnut, 10f)
            .box(0f, -0.02f, 0.13f, 0.05f, 0.05f, 0.32f, gun_mesh.walnut)
            .tube(0f, 0.012f, -0.12f, 0.1f, 0.022f, gun_mesh.gunmetal)
            .tube(0f, 0.012f, 0.1f, 0.62f, 0.012f, gun_mesh.gunmetal)
            .tube(0f, 0.012f, 0.6f, 0.66f, 0.017f, gun_mesh.black)
            .box(0f, -0.065f, -0.05f, 0.01f, 0.025f, 0.07f, gun_mesh.black)
            .part(body, "rifle", Vector3.Zero);
        // Radii of the main tube and of the wider front bell; the heavy rifle passes larger ones
        // for its bigger glass.
        scope(body, 0.022f, 0.03f);
        bolt_handle(body);
        // The muzzle point lies at z 0.67, 0.01 beyond the end of the barrel's black tip at 0.66.
        // If the barrel's length changes, this number has to change with it.
        bolt_action(gun, body, new Vector3(0f, 0.012f, 0.67f), [30f, 20f, 12f, 7f]);
        return gun;
    }

    /// <summary>Weapon 2: the rapid-fire assault rifle.</summary>
    public static Gun assault_rifle(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "assault_rifle", HeldAt + new Vector3(0f, 0f, -0.02f));
        new gun_mesh()
            .box(0f, -0.01f, -0.3f, 0.04f, 0.075f, 0.2f, gun_mesh.black)
            .box(0f, 0f, -0.06f, 0.05f, 0.07f, 0.3f, gun_mesh.gunmetal)
            .box(0f, 0.004f, 0.2f, 0.05f, 0.055f, 0.22f, gun_mesh.black)
            .tube(0f, 0.01f, 0.3f, 0.5f, 0.01f, gun_mesh.gunmetal)
            .tube(0f, 0.01f, 0.49f, 0.54f, 0.014f, gun_mesh.black)
            .box(0f, -0.07f, -0.11f, 0.035f, 0.08f, 0.04f, gun_mesh.black, -15f)
            .box(0f, 0.038f, -0.02f, 0.024f, 0.008f, 0.26f, gun_mesh.gunmetal)
            .box(0f, 0.058f, -0.05f, 0.03f, 0.03f, 0.06f, gun_mesh.black)
            .part(body, "receiver", Vector3.Zero);
        // Used twice below, to place the magazine and as the rest position of the reload clip.
        // With two different values the magazine would jump when the clip plays.
        Vector3 magRest = new(0f, -0.07f, 0.05f);
        // A separate object, so that the magazine can move while the receiver stays where it is.
        new gun_mesh().box(0f, -0.04f, 0f, 0.03f, 0.12f, 0.06f, gun_mesh.gunmetal, 12f).part(body, "mag", magRest);
        // Sets the zoom steps, fire rate, kick, points and flash, but no clips; those differ from
        // weapon to weapon and are added by the next call.
        rapid_fire(gun, body, new Vector3(0f, 0.01f, 0.55f), [40f, 32f, 26f, 20f], 0.12f, 2f);
        clips(gun, gun_clips.shoot(0.015f, 1.2f, 0.1f), gun_clips.tilt(0.4f), gun_clips.reload(1.8f, magRest));
        return gun;
    }

    /// <summary>Weapon 3: the heavy bolt-action rifle, longer barrel and bigger glass.</summary>
    public static Gun heavy_sniper(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "heavy_sniper", HeldAt + new Vector3(0f, -0.01f, 0f));
        new gun_mesh()
            .box(0f, -0.035f, -0.27f, 0.055f, 0.1f, 0.26f, gun_mesh.tan)
            .box(0f, -0.05f, -0.1f, 0.05f, 0.075f, 0.14f, gun_mesh.tan, 12f)
            .box(0f, -0.02f, 0.1f, 0.06f, 0.06f, 0.28f, gun_mesh.tan)
            .tube(0f, 0.014f, -0.12f, 0.1f, 0.026f, gun_mesh.black)
            .tube(0f, 0.014f, 0.1f, 0.74f, 0.016f, gun_mesh.black)
            .box(0f, 0.014f, 0.76f, 0.05f, 0.03f, 0.05f, gun_mesh.black)
            .box(-0.03f, -0.09f, 0.22f, 0.008f, 0.12f, 0.008f, gun_mesh.black, 20f)
            .box(0.03f, -0.09f, 0.22f, 0.008f, 0.12f, 0.008f, gun_mesh.black, 20f)
            .part(body, "rifle", Vector3.Zero);
        scope(body, 0.028f, 0.038f);
        bolt_handle(body);
        // The barrel's end block is centred at z 0.76 and 0.05 long, so it ends at 0.785 and the
        // muzzle point at 0.79 clears it.
        bolt_action(gun, body, new Vector3(0f, 0.014f, 0.79f), [25f, 15f, 9f, 5f]);
        // bolt_action sets neither the cooldown nor the kick, so the lighter rifle keeps the Gun's
        // own values and only this one replaces them.
        gun.CooldownTime = 1f;
        gun.KickPower = 14f;
        return gun;
    }

    /// <summary>Weapon 4: the rotary machine gun; its barrel cluster spins up as it fires.</summary>
    public static Gun machine_gun(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "machine_gun", HeldAt + new Vector3(0.03f, -0.03f, 0f));
        new gun_mesh()
            .box(0f, -0.01f, -0.12f, 0.1f, 0.1f, 0.26f, gun_mesh.gunmetal)
            .box(0f, 0.08f, -0.12f, 0.02f, 0.05f, 0.16f, gun_mesh.black)
            .box(0.09f, -0.05f, -0.12f, 0.06f, 0.08f, 0.12f, gun_mesh.olive)
            .box(0f, -0.09f, -0.2f, 0.035f, 0.08f, 0.04f, gun_mesh.black, -10f)
            .part(body, "housing", Vector3.Zero);
        // The barrels are laid out around their own origin and kept apart from the housing, so the
        // cluster can turn about its centre while the housing stays still.
        var barrels = new gun_mesh();
        for (int i = 0; i < 6; i++)
        {
            // Six barrels, 60 degrees apart on a circle of radius 0.03: for i = 1 the angle is
            // pi/3 and the barrel stands at about (0.015, 0.026).
            float a = i * MathF.PI / 3f;
            barrels.tube(0.03f * MathF.Cos(a), 0.03f * MathF.Sin(a), 0f, 0.5f, 0.009f, gun_mesh.steel, 6);
        }
        // Two plates hold the cluster together. Their radius of 0.046 exceeds the barrels' outer
        // reach of 0.03 + 0.009 = 0.039, so they show all round.
        barrels.tube(0f, 0f, 0.3f, 0.32f, 0.046f, gun_mesh.black, 10).tube(0f, 0f, 0.45f, 0.47f, 0.046f, gun_mesh.black, 10);
        barrels.part(body, "barrels", new Vector3(0f, -0.01f, 0.01f)).AddComponent<rotate>();
        gun.is_machine_gun = true;
        rapid_fire(gun, body, new Vector3(0f, -0.01f, 0.55f), [45f, 38f, 32f, 26f], 0.08f, 1.5f);
        // Has to come after rapid_fire, which sets this field to false.
        gun.HideGunWhileZooming = true;
        // There is no magazine part to move, so the reload is a dip of the weapon.
        clips(gun, gun_clips.shoot(0.01f, 0.6f, 0.08f), gun_clips.tilt(0.4f), gun_clips.dip(2.4f));
        return gun;
    }

    /// <summary>Weapon 5: the belt-fed heavy machine gun.</summary>
    public static Gun heavy_machine_gun(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "heavy_machine_gun", HeldAt + new Vector3(0.01f, -0.02f, 0f));
        new gun_mesh()
            .box(0f, 0f, -0.05f, 0.06f, 0.08f, 0.32f, gun_mesh.gunmetal)
            .box(0f, -0.01f, -0.32f, 0.045f, 0.08f, 0.2f, gun_mesh.olive)
            .tube(0f, 0.005f, 0.1f, 0.45f, 0.022f, gun_mesh.black, 10)
            .tube(0f, 0.005f, 0.45f, 0.64f, 0.011f, gun_mesh.gunmetal)
            .box(0f, 0.06f, 0.02f, 0.015f, 0.03f, 0.12f, gun_mesh.black)
            .box(0f, -0.075f, -0.14f, 0.035f, 0.08f, 0.04f, gun_mesh.black, -15f)
            .part(body, "receiver", Vector3.Zero);
        // Shared by the magazine part and the reload clip, which must agree on it.
        Vector3 magRest = new(0f, -0.08f, 0f);
        new gun_mesh().box(0f, -0.03f, 0f, 0.07f, 0.08f, 0.1f, gun_mesh.olive).part(body, "mag", magRest);
        gun.is_machine_gun2 = true;
        rapid_fire(gun, body, new Vector3(0f, 0.005f, 0.66f), [42f, 35f, 29f, 23f], 0.1f, 2.5f);
        clips(gun, gun_clips.shoot(0.02f, 1.5f, 0.1f), gun_clips.tilt(0.4f), gun_clips.reload(2.2f, magRest));
        return gun;
    }

    /// <summary>Last slot: the hand that throws the target-marking grenade, shown once per throw.</summary>
    public static Gun grenade_thrower(Transform parent)
    {
        (Gun gun, Transform body) = begin(parent, "grenade_thrower", new Vector3(0.16f, -0.12f, 0.42f));
        new gun_mesh()
            .box(0f, -0.05f, -0.16f, 0.07f, 0.07f, 0.3f, gun_mesh.sleeve)
            .box(0f, -0.02f, 0.02f, 0.08f, 0.06f, 0.08f, gun_mesh.skin)
            .ball(0f, 0.03f, 0.05f, 0.035f, gun_mesh.olive)
            .box(0.015f, 0.062f, 0.05f, 0.012f, 0.01f, 0.05f, gun_mesh.steel)
            .part(body, "arm", Vector3.Zero);
        // No zoom steps, muzzle or shell point are set for this one; those fields stay as the Gun
        // has them.
        gun.is_gernade = true;
        // The same coordinates as the ball in the arm mesh, so the point lies exactly where the
        // grenade is seen in the hand. Move both together.
        gun.gernade_pos = point(body, "gernade_pos", new Vector3(0f, 0.03f, 0.05f));
        // Clips are added directly because the shared helper would also add idle, shoot, bolt,
        // reload and hide clips; this weapon gets only the throw and the run. The Animation exists
        // because begin added it.
        gun.GetComponent<Animation>()!.AddClip(gun_clips.grenade_throw(1.2f));
        gun.GetComponent<Animation>()!.AddClip(gun_clips.run());
        return gun;
    }

    /// <summary>
    /// Makes the two levels every weapon has: a root that carries the held offset, the scale and
    /// the components, and a body below it for meshes and points. Moving the body therefore leaves
    /// the root's offset and scale alone. The Animation and AudioSource go on before the Gun, so
    /// they are already present when it is added.
    /// </summary>
    private static (Gun Gun, Transform Body) begin(Transform parent, string name, Vector3 heldAt)
    {
        var root = new GameObject(name) { Tag = tags.gun, Layer = player_layers.gun_model };
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = heldAt;
        // Shrinks everything below the root, so lengths in the builders are before scaling: a
        // muzzle at z 0.67 ends up about 0.57 in front of the root.
        root.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        root.AddComponent<Animation>();
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        Gun gun = root.AddComponent<Gun>();
        gun.gun_with_animator = false;
        // The name comes from gun_clips so that the object and the clips share one definition of
        // it; a literal here could drift away from theirs.
        var body = new GameObject(gun_clips.body) { Layer = player_layers.gun_model };
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        return (gun, body.Transform);
    }

    /// <summary>
    /// Set-up common to the two bolt rifles, clips included. The bolt_cycle clip is given
    /// bolt_rest, so the caller should also build the part with bolt_handle. Fire rate, kick and
    /// flash are not touched.
    /// </summary>
    private static void bolt_action(Gun gun, Transform body, Vector3 muzzle, float[] fovs)
    {
        gun.ZoomFOVLists = fovs;
        gun.MissileOuter = point(body, "MissileOuter", muzzle);
        gun.ShellSpawn = point(body, "ShellSpawn", new Vector3(0.03f, 0.03f, -0.05f));
        clips(gun, gun_clips.shoot(0.06f, 6f, 0.45f), gun_clips.bolt_cycle(0.9f, bolt_rest), gun_clips.dip(1.6f));
    }

    /// <summary>
    /// Set-up common to the three automatic weapons. It overwrites the fields it sets, so a
    /// weapon's exceptions belong after the call, and the caller still has to register the clips.
    /// </summary>
    private static void rapid_fire(Gun gun, Transform body, Vector3 muzzle, float[] fovs, float fireRate, float kick)
    {
        gun.SemiAuto = true;
        gun.FireRate = fireRate;
        gun.KickPower = kick;
        gun.HideGunWhileZooming = false;
        gun.ZoomFOVLists = fovs;
        gun.MissileOuter = point(body, "MissileOuter", muzzle);
        gun.ShellSpawn = point(body, "ShellSpawn", new Vector3(0.035f, 0.02f, -0.03f));
        gun.muzzle = flash(body, muzzle, 0.09f);
    }

    /// <summary>
    /// The shapes are modelled around the part's own origin and then placed at bolt_rest, so the
    /// clip can move the handle as one piece. The arm runs from x 0 to 0.06 and the knob caps its
    /// end.
    /// </summary>
    private static void bolt_handle(Transform body) =>
        new gun_mesh()
            .box(0.03f, 0f, 0f, 0.06f, 0.01f, 0.012f, gun_mesh.steel)
            .ball(0.062f, 0f, 0f, 0.013f, gun_mesh.steel)
            .part(body, "bolt", bolt_rest);

    /// <summary>
    /// All tubes share an axis at height 0.078. The eyepiece and the lens take 0.9 of the bell's
    /// radius (0.03 gives 0.027), and the small block on top follows the main tube's radius, so
    /// both sizes can change without leaving gaps.
    /// </summary>
    private static void scope(Transform body, float radius, float bell) =>
        new gun_mesh()
            .tube(0f, 0.078f, -0.12f, 0.16f, radius, gun_mesh.black, 10)
            .tube(0f, 0.078f, 0.12f, 0.22f, bell, gun_mesh.black, 10)
            .tube(0f, 0.078f, -0.18f, -0.1f, bell * 0.9f, gun_mesh.black, 10)
            .tube(0f, 0.078f, 0.22f, 0.224f, bell * 0.9f, gun_mesh.lens, 10)
            .box(0f, 0.045f, -0.06f, 0.012f, 0.04f, 0.02f, gun_mesh.black)
            .box(0f, 0.045f, 0.06f, 0.012f, 0.04f, 0.02f, gun_mesh.black)
            .box(0f, 0.078f + radius, 0.02f, 0.02f, 0.02f, 0.02f, gun_mesh.gunmetal)
            .part(body, "scope", Vector3.Zero);

    /// <summary>
    /// Gives a weapon its six clips: three chosen by the caller and the idle, run and hide clips
    /// made the same way for each. The middle argument is the movement after a shot, which is a
    /// tilt on weapons without a bolt.
    /// </summary>
    private static void clips(Gun gun, AnimationClip shoot, AnimationClip bolt, AnimationClip reload)
    {
        Animation anim = gun.GetComponent<Animation>()!;
        anim.AddClip(gun_clips.idle());
        anim.AddClip(shoot);
        anim.AddClip(bolt);
        anim.AddClip(reload);
        anim.AddClip(gun_clips.run());
        anim.AddClip(gun_clips.hide());
    }

    /// <summary>
    /// An empty object that marks a place. As a child of the body it follows the body's movement,
    /// so a muzzle point stays on the barrel during recoil.
    /// </summary>
    private static Transform point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name) { Layer = player_layers.gun_model };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    // A burst of flame facing the view, drawn bright and additive; hidden until a rapid-fire shot flashes it.
    private static GameObject flash(Transform body, Vector3 at, float size)
    {
        var go = new GameObject("muzzle") { Layer = player_layers.gun_model };
        go.Transform.SetParent(body, worldPositionStays: false);
        // Pushed forward by 0.6 of its size, 0.054 for a size of 0.09, so the flame stands in
        // front of the barrel and not around its end.
        go.Transform.LocalPosition = at + new Vector3(0f, 0f, size * 0.6f);
        go.AddComponent(new Billboard { Color = new Color(1f, 0.8f, 0.4f), Size = new Vector2(size * 2.6f, size * 2.6f), Additive = true, Texture = flash_picture.muzzle });
        go.SetActive(false);
        return go;
    }
}
