namespace Engine;

/// <summary>
/// Still pictures of models, drawn off screen by the renderer: a shop's picture of an object the game
/// builds from its real meshes. The subject and the camera stay inactive, so nothing of them wakes, joins
/// the world's lists or shows in any view; the renderer draws the subject's shown mesh renderers alone (<see cref="Shows"/>), through
/// the camera's lens and lit by the first light among the subject's objects (else the scene's sun), and hands the picture back on the main thread. Where there is no renderer (headless
/// runs) requests wait and are never answered, and the asker shows whatever it shows without a picture.
/// </summary>
public sealed class ModelSnapshots : WorldSystem
{
    private readonly Queue<SnapshotRequest> pending = new();

    /// <summary>Requests waiting for the renderer.</summary>
    public int Pending => pending.Count;

    /// <summary>Asks for a picture of <paramref name="subject"/> seen through <paramref name="camera"/>, <paramref name="width"/> × <paramref name="height"/> pixels on a clear background.</summary>
    public void Request(GameObject subject, Camera camera, int width, int height, Action<Picture> done)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        pending.Enqueue(new SnapshotRequest(subject, camera, width, height, done));
    }

    /// <summary>
    /// True when <paramref name="r"/> is part of the picture of <paramref name="subject"/>: enabled, and every
    /// object from it up to the subject switched on (the subject's own switch aside), so parts a model keeps
    /// hidden, such as a muzzle flash, stay out.
    /// </summary>
    public static bool Shows(MeshRenderer r, GameObject subject)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (!r.Enabled || r.Mesh == null)
            return false;
        for (Transform? t = r.Transform; t != null && t.GameObject != subject; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>The next request for the renderer to draw; false when there is none.</summary>
    public bool TryTake(out SnapshotRequest request) => pending.TryDequeue(out request!);
}

/// <summary>One picture asked of the renderer; <see cref="Done"/> receives it.</summary>
public sealed record SnapshotRequest(GameObject Subject, Camera Camera, int Width, int Height, Action<Picture> Done);
