namespace Engine;

/// <summary>
/// A set of the 32 physics layers as bits, plus the process-wide table of layer names. Converts to and
/// from <c>int</c>, so a plain bit mask works wherever a mask is asked for.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>What a ray cast tests when the caller gives no mask: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int Everything = ~0;
    public const int Nothing = 0;

    private static readonly string[] Names = DefaultNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the given layers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            CheckLayer(layer);
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Every layer except one ("everything but the player's own layer").</summary>
    public static int Except(int layer)
    {
        CheckLayer(layer);
        return ~(1 << layer);
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string LayerToName(int layer)
    {
        CheckLayer(layer);
        lock (Names)
        {
            return Names[layer];
        }
    }

    /// <summary>Names a layer for the whole process (the game does this once at start).</summary>
    public static void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        lock (Names)
        {
            Names[layer] = name ?? "";
        }
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => "LayerMask(0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + ")";

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32u)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }

    private static string[] DefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[DefaultLayer] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
