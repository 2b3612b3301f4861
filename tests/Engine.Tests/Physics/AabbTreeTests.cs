using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class AabbTreeTests
{
    // Room made ahead while earlier removals left free nodes: the nodes made and those freed must all be
    // usable, none handed out twice, so every leaf inserted up to the room made (and past it) is found, and
    // only those.
    [Fact]
    public void Leaves_inserted_after_room_was_made_among_freed_nodes_are_all_found()
    {
        Log.ToConsole = false;
        var tree = new AabbTree();
        var proxies = new Dictionary<Collider, int>();
        void insert(int x)
        {
            var c = new BoxCollider();
            proxies[c] = tree.Insert(c, new Bounds(new Vector3(x * 3f, 0f, 0f), Vector3.One), 0);
        }
        for (int x = 0; x < 10; x++)
            insert(x);
        foreach (Collider gone in proxies.Keys.Where((_, i) => i % 2 == 0).ToList())
        {
            tree.Remove(proxies[gone]);
            proxies.Remove(gone);
        }
        tree.Reserve(100);
        for (int x = 10; x < 120; x++)
            insert(x);

        var found = new List<Collider>();
        tree.Query(new Vector3(-10f), new Vector3(400f, 10f, 10f), found);
        Assert.Equal(115, found.Count);
        Assert.Equal(proxies.Keys.ToHashSet(), found.ToHashSet());
    }
}
