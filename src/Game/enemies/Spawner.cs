using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A simple timed spawner: while few "Enemy" objects exist it drops a copy of its template 20 units above a
/// scattered point around itself, at a random size, at most once every <see cref="TimeSpawn"/> seconds.
/// </summary>
public sealed class Spawner : Behaviour
{
    public const float drop_height = 20f;

    public Template? ObjectSpawn;
    public GameObject? parent;
    public float TimeSpawn = 20f;

    /// <summary>No spawn while this many "Enemy" objects exist.</summary>
    public float ObjectCount;

    /// <summary>Scatter radius.</summary>
    public int Radiun;

    /// <summary>Game time of the last spawn.</summary>
    public float timeSpawnTemp;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } marker)
            marker.Enabled = false;
    }

    protected override void Update()
    {
        if (ObjectSpawn == null || GameObject.CountWithTag(tags.Enemy) >= ObjectCount || Time.TimeSinceLevelLoad - timeSpawnTemp < TimeSpawn)
            return;
        Vector3 at = Transform.Position + new Vector3(Rand.Range(-Radiun, Radiun), drop_height, Rand.Range(-Radiun, Radiun));
        GameObject copy = ObjectSpawn.Spawn(at, Quaternion.Identity, parent?.Transform);
        copy.Transform.LocalScale = Vector3.One * Rand.Range(5, 20);
        timeSpawnTemp = Time.TimeSinceLevelLoad;
    }
}
