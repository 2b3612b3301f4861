using System.Numerics;

namespace Engine;

/// <summary>
/// The pose side of one animated object: resolves clip tracks to its body parts once, blends the clip
/// layers of a frame (each sampled over the rest pose, so a part that a clip leaves alone returns to rest),
/// writes the result into the transforms (only the values that changed) and then delivers the clip events passed in that frame.
/// A frame whose layers are those of the last blend at the same times and weights (a held pose) is not sampled again.
/// Only properties that some bound clip animates are written, so code may move the others freely.
/// </summary>
internal sealed class PoseWriter
{
    [Flags]
    private enum Animated
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
    }

    private readonly Transform root;
    private readonly List<Transform> parts = new();
    private readonly Dictionary<Transform, int> slotOf = new();
    private readonly List<AnimationEvent> passedEvents = new();
    private PartPose[] rest = [];
    private PartPose[] blended = [];
    private PartPose[] layer = [];
    private Animated[] animated = [];
    // This frame's layers and those of the last blend, kept to tell when the blend would come out the same.
    private Layer[] layers = new Layer[2];
    private Layer[] blendedLayers = new Layer[2];
    private int layerCount;
    private int blendedLayerCount;

    public PoseWriter(Transform root) => this.root = root;

    /// <summary>The part slot of each track of the clip, -1 where the path names no part.</summary>
    public int[] Bind(AnimationClip clip)
    {
        // New parts may join the pose: the next frame blends afresh.
        blendedLayerCount = 0;
        var slots = new int[clip.Tracks.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            AnimationTrack track = clip.Tracks[i];
            Transform? part = Resolve(track.Path);
            if (part == null)
            {
                slots[i] = -1;
                if (clip.FirstReportOfMissing(track.Path))
                    Log.Info("animation clip \"" + clip.Name + "\": no part \"" + track.Path + "\" below " + root.GameObject.Name);
                continue;
            }
            int slot = SlotOf(part);
            slots[i] = slot;
            animated[slot] |= track.Property switch
            {
                TrackProperty.LocalPosition => Animated.Position,
                TrackProperty.LocalScale => Animated.Scale,
                _ => Animated.Rotation,
            };
        }
        return slots;
    }

    public void Begin() => layerCount = 0;

    /// <summary>Notes the clip events passed from <paramref name="before"/> to <paramref name="after"/> seconds; a state that has just begun counts its start.</summary>
    public void PassEvents(AnimationClip clip, WrapMode wrap, float before, float after, bool justBegun) =>
        clip.CollectEvents(before / clip.Length, after / clip.Length, justBegun, wrap == WrapMode.Loop, passedEvents);

    /// <summary>Adds the clip's pose at <paramref name="time"/> seconds (unwrapped) with a weight to this frame's blend.</summary>
    public void AddPose(AnimationClip clip, int[] slots, WrapMode wrap, float time, float weight)
    {
        if (!(weight > 0f))
            return;
        float length = clip.Length;
        float at = wrap == WrapMode.Loop ? Mathf.Repeat(time, length) : Mathf.Clamp(time, 0f, length);
        // Every time past the clip's settling point gives the same pose: one key for all of them.
        if (at >= clip.SettlesAt)
            at = float.PositiveInfinity;
        if (layerCount == layers.Length)
            Array.Resize(ref layers, Math.Max(2, layerCount * 2));
        layers[layerCount++] = new Layer(clip, slots, at, weight);
    }

    /// <summary>Writes the blended pose (if any layer had weight) and sends the passed events.</summary>
    public void Finish(GameObject target)
    {
        if (layerCount > 0)
        {
            if (!SameLayersAsBefore())
                Blend();
            Write();
        }
        (layers, blendedLayers) = (blendedLayers, layers);
        (layerCount, blendedLayerCount) = (0, layerCount);
        for (int i = 0; i < passedEvents.Count; i++)
        {
            AnimationEvent e = passedEvents[i];
            target.SendMessage(e.MessageName, e.Arg, SendMessageOptions.DontRequireReceiver);
        }
        passedEvents.Clear();
    }

    // The layers of the last blend at the same times and weights (a held pose, a clip played past its end) give
    // the same pose: it is still in the blend buffer.
    private bool SameLayersAsBefore()
    {
        if (layerCount != blendedLayerCount)
            return false;
        for (int i = 0; i < layerCount; i++)
        {
            if (!layers[i].Equals(blendedLayers[i]))
                return false;
        }
        return true;
    }

    // Each layer is sampled over the rest pose, so a part that a clip leaves alone returns to rest.
    private void Blend()
    {
        float blendedWeight = 0f;
        for (int l = 0; l < layerCount; l++)
        {
            Layer one = layers[l];
            bool first = l == 0;
            PartPose[] target = first ? blended : layer;
            Array.Copy(rest, target, parts.Count);
            List<AnimationTrack> tracks = one.Clip.TrackList;
            int[] slots = one.Slots;
            for (int i = 0; i < slots.Length; i++)
            {
                int slot = slots[i];
                if (slot >= 0)
                    tracks[i].Sample(one.At, ref target[slot]);
            }
            if (!first)
            {
                float share = one.Weight / (blendedWeight + one.Weight);
                for (int s = 0; s < parts.Count; s++)
                    blended[s].BlendToward(layer[s], share);
            }
            blendedWeight += one.Weight;
        }
    }

    private void Write()
    {
        for (int s = 0; s < parts.Count; s++)
        {
            Transform part = parts[s];
            Animated what = animated[s];
            ref readonly PartPose pose = ref blended[s];
            // A part held still by its clips is left alone, so it and everything below it stay clean.
            if ((what & Animated.Position) != 0 && part.LocalPosition != pose.Position)
                part.LocalPosition = pose.Position;
            if ((what & Animated.Rotation) != 0)
            {
                // Normalised once, to compare and to set (the rotation setter would normalise it again).
                Quaternion turn = Quaternion.Normalize(pose.Rotation);
                if (part.LocalRotation != turn)
                    part.SetNormalizedLocalRotation(turn);
            }
            if ((what & Animated.Scale) != 0 && part.LocalScale != pose.Scale)
                part.LocalScale = pose.Scale;
        }
    }

    private Transform? Resolve(string path)
    {
        Transform? t = root;
        if (path.Length == 0)
            return t;
        foreach (string name in path.Split('/'))
        {
            t = t.Find(name);
            if (t == null)
                return null;
        }
        return t;
    }

    private int SlotOf(Transform part)
    {
        if (slotOf.TryGetValue(part, out int slot))
            return slot;
        slot = parts.Count;
        parts.Add(part);
        slotOf[part] = slot;
        if (slot == rest.Length)
        {
            int size = Math.Max(8, slot * 2);
            Array.Resize(ref rest, size);
            Array.Resize(ref blended, size);
            Array.Resize(ref layer, size);
            Array.Resize(ref animated, size);
        }
        rest[slot] = PartPose.Of(part);
        return slot;
    }

    /// <summary>One clip's part of a frame's pose: its time (positive infinity once it has settled) and weight.</summary>
    private readonly record struct Layer(AnimationClip Clip, int[] Slots, float At, float Weight);
}
