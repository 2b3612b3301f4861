/*
 * Builds the helicopter body, its rotor and the rifle as single meshes from boxes, spheres,
 * capsules and cylinders, coloured mostly from the ShowcaseModels palette. Each method fills its
 * own MeshBuilder and returns what Build makes of it, so the methods share no state and can be
 * called in any order. Parts overlap on purpose, which hides the joints.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>The moving models of the showcase: a patrol helicopter and the player's scoped rifle.</summary>
internal static class ShowcaseCraft
{
    /// <summary>The helicopter body facing +Z; the rotors are separate so they can spin.</summary>
    public static Mesh HelicopterBody()
    {
        Color o = ShowcaseModels.Olive, dark = ShowcaseModels.DarkOlive;
        // Capsules and cylinders are made along Y; a quarter turn about X lays them along Z.
        Quaternion lengthwise = Quat.Euler(90f, 0f, 0f);
        var b = new MeshBuilder();
        b.AddCapsule(new Vector3(0f, 1.6f, 0.4f), 1.15f, 5.2f, 10, 3, o, lengthwise);
        b.AddSphere(new Vector3(0f, 1.75f, 2.6f), 0.95f, 8, 5, new Color(0.16f, 0.24f, 0.3f));
        // The tail boom spans z = -6.8 to -1.6, so its front end is buried in the body. The fin
        // and tailplane below are set near its rear end.
        b.AddBox(new Vector3(0f, 1.9f, -4.2f), new Vector3(0.45f, 0.5f, 5.2f), o);
        b.AddBox(new Vector3(0f, 2.7f, -6.6f), new Vector3(0.15f, 1.7f, 1.1f), dark);
        b.AddBox(new Vector3(0f, 2.05f, -6.3f), new Vector3(2f, 0.1f, 0.6f), dark);
        b.AddBox(new Vector3(0f, 2.95f, 0.2f), new Vector3(0.9f, 0.5f, 1.6f), dark);
        // Side is -1, then 1: multiplying both the offsets and the lean angle by it mirrors the
        // skids and struts.
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 1.1f, 0.1f, 0.4f), new Vector3(0.12f, 0.12f, 4.2f), ShowcaseModels.Steel);
            b.AddBox(new Vector3(side * 0.95f, 0.45f, 1.4f), new Vector3(0.1f, 0.75f, 0.1f), ShowcaseModels.Steel, Quat.Euler(0f, 0f, side * -20f));
            b.AddBox(new Vector3(side * 0.95f, 0.45f, -0.6f), new Vector3(0.1f, 0.75f, 0.1f), ShowcaseModels.Steel, Quat.Euler(0f, 0f, side * -20f));
        }
        return b.Build("helicopter");
    }

    /// <summary>Two crossed blades; the tail rotor is the same mesh scaled down.</summary>
    public static Mesh Rotor()
    {
        var b = new MeshBuilder();
        // Both blades are centred on the origin, so a turn about Y spins the rotor in place.
        // Moving them off centre would make it wobble.
        b.AddBox(Vector3.Zero, new Vector3(11f, 0.06f, 0.42f), ShowcaseModels.Gunmetal);
        b.AddBox(Vector3.Zero, new Vector3(0.42f, 0.06f, 11f), ShowcaseModels.Gunmetal);
        b.AddCylinder(new Vector3(0f, 0.1f, 0f), 0.25f, 0.3f, 8, ShowcaseModels.Steel);
        return b.Build("rotor");
    }

    /// <summary>A scoped bolt-action rifle pointing along +Z, about a metre long.</summary>
    public static Mesh Rifle()
    {
        Color metal = ShowcaseModels.Gunmetal, wood = new(0.42f, 0.28f, 0.16f);
        Quaternion lengthwise = Quat.Euler(90f, 0f, 0f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.02f, -0.32f), new Vector3(0.07f, 0.14f, 0.42f), wood);
        b.AddBox(new Vector3(0f, -0.08f, -0.5f), new Vector3(0.06f, 0.2f, 0.12f), wood, Quat.Euler(-12f, 0f, 0f));
        b.AddBox(new Vector3(0f, 0.01f, 0.05f), new Vector3(0.07f, 0.09f, 0.45f), wood);
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.06f, 0.07f, 0.3f), metal);
        // The barrel spans z = 0.2 to 0.8. Its rear end lies inside the wooden fore-end, which
        // reaches z = 0.275.
        b.AddCylinder(new Vector3(0f, 0.05f, 0.5f), 0.014f, 0.6f, 8, metal, lengthwise);
        b.AddBox(new Vector3(0f, -0.07f, 0.02f), new Vector3(0.04f, 0.12f, 0.08f), metal);
        b.AddCylinder(new Vector3(0f, 0.13f, 0.02f), 0.026f, 0.36f, 10, metal, lengthwise);
        b.AddCylinder(new Vector3(0f, 0.13f, 0.21f), 0.034f, 0.07f, 10, metal, lengthwise);
        b.AddCylinder(new Vector3(0f, 0.13f, -0.17f), 0.03f, 0.05f, 10, metal, lengthwise);
        // The front lens. The scope's bell ends at z = 0.245 and this disc reaches 0.2495, so it
        // shows just beyond the metal instead of being hidden inside it.
        b.AddCylinder(new Vector3(0f, 0.13f, 0.247f), 0.028f, 0.005f, 10, new Color(0.25f, 0.45f, 0.6f), lengthwise);
        // The bolt handle, on the +X side only. It starts at x = 0.02, inside the receiver, whose
        // side is at 0.03.
        b.AddBox(new Vector3(0.05f, 0.07f, -0.05f), new Vector3(0.06f, 0.015f, 0.015f), metal);
        return b.Build("rifle");
    }
}
