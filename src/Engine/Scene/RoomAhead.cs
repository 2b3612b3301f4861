namespace Engine;

/// <summary>
/// Counts what objects not switched on yet would add to the world's lists (its objects, tags, first starts,
/// per-frame phases and removals) and its systems' lists once they
/// are (a pool's ready copies, a level's waves, a wreck's tyres), and makes that room, so switching them on
/// in play grows none of those lists.
/// </summary>
internal sealed class RoomAhead
{
    private readonly Dictionary<string, int> byTag = new();
    private readonly List<Renderer> renderers = new();
    private int objects;
    private int copies;
    private int behaviours;
    private int updates;
    private int lateUpdates;
    private int fixedUpdates;
    private int colliders;
    private int animated;
    private int agents;

    /// <summary>A pool's ready copy: its objects join the world when it is spawned, and it may be removed with the others.</summary>
    public void AddCopy(PooledInstance copy)
    {
        copies++;
        foreach (GameObject go in copy.Objects)
        {
            objects++;
            Add(go, waiting: true);
        }
    }

    /// <summary>An object of the world: what is not switched on in it yet (all of it while it is inactive).</summary>
    public void AddIdle(GameObject go) => Add(go, waiting: !go.ActiveInHierarchy);

    public void Make(World world)
    {
        world.MakeRoomForObjects(objects);
        world.MakeRoomForStarts(behaviours);
        world.MakeRoomForPhases(updates, lateUpdates, fixedUpdates);
        world.MakeRoomForRemovals(copies);
        world.GetSystem<RenderRegistry>().MakeRoom(renderers);
        world.GetSystem<PhysicsWorld>().MakeRoomForColliders(colliders);
        world.GetSystem<AnimationSystem>().MakeRoom(animated);
        world.GetSystem<NavigationSystem>().MakeRoom(agents);
        foreach ((string tag, int count) in byTag)
            world.Tags.MakeRoom(tag, count);
    }

    private void Add(GameObject go, bool waiting)
    {
        if (waiting)
            byTag[go.Tag] = byTag.GetValueOrDefault(go.Tag) + 1;
        foreach (Component c in go.Components)
        {
            if (c is not Behaviour b || !(waiting || !b.EnabledCalled))
                continue;
            behaviours++;
            World.CountPhases(b.GetType(), ref updates, ref lateUpdates, ref fixedUpdates);
            switch (b)
            {
                case Renderer r:
                    renderers.Add(r);
                    break;
                case TerrainCollider:
                    break;
                case Collider:
                    colliders++;
                    break;
                case IAnimated:
                    animated++;
                    break;
                case NavMeshAgent:
                    agents++;
                    break;
            }
        }
    }
}
