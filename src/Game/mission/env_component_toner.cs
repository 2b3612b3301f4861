using Engine;

namespace Game;

/// <summary>Strips shadows and mesh colliders from the scene once the environment has started.</summary>
public sealed class env_component_toner : Behaviour
{
    protected override void Start()
    {
        World world = World.Current;
        foreach (MeshRenderer r in world.FindObjectsOfType<MeshRenderer>())
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
            if (r.GetComponent<MeshCollider>() is MeshCollider own)
                world.Destroy(own);
        }
        foreach (MeshCollider c in world.FindObjectsOfType<MeshCollider>())
            world.Destroy(c);
    }
}
