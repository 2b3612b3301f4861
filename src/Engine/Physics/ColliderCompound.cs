namespace Engine;

/// <summary>
/// The colliders on this object and below it move with it as one piece (a vehicle's hull and walls, whoever rides
/// in it): they stand in the broadphase as one box round this object, refit once when it moves instead of once per
/// collider, and their own poses are read only when a query reaches that box. Triggers, colliders with a rigid
/// body and whatever lies below another body or group (a ragdoll's parts) keep their own places. A collider added
/// below it later stands apart until the compound is enabled again; one taken from under it gets its own place back.
/// </summary>
public sealed class ColliderCompound : Behaviour
{
    // The one broadphase box, reused by every grouping of a pooled copy's lives.
    [KeptOnReuse]
    private readonly ColliderGroup group = new();
    private readonly List<Collider> members = new();
    private bool started;

    // The colliders below are registered by the time the first Start runs, whatever order their objects woke in.
    protected internal override void Start()
    {
        started = true;
        GroupColliders();
    }

    protected internal override void OnEnable()
    {
        if (started)
            GroupColliders();
    }

    protected internal override void OnDisable()
    {
        if (group.Proxy < 0)
            return;
        foreach (Collider c in group.Members)
            MarkWay(c.Transform, false);
        group.Owner.Ungroup(group);
    }

    private void GroupColliders()
    {
        // An object whose box another group already is (a ragdoll on the same object) keeps that one.
        if (group.Proxy >= 0 || Transform.AnchoredGroup != null)
            return;
        members.Clear();
        Collect(Transform);
        GameObject.World.GetSystem<PhysicsWorld>().Group(group, Transform, members);
        members.Clear();
        foreach (Collider c in group.Members)
            MarkWay(c.Transform, true);
    }

    // The transforms from a grouped collider up to this object (not this one) learn whether a move of theirs
    // takes colliders out of the compound.
    private void MarkWay(Transform from, bool on)
    {
        for (Transform? t = from; t != null && t != Transform; t = t.Parent)
            t.InCompound = on;
    }

    private void Collect(Transform t)
    {
        if (t.Colliders != null)
        {
            foreach (Collider c in t.Colliders)
            {
                if (!c.IsTrigger)
                    members.Add(c);
            }
        }
        foreach (Transform child in t.Children)
        {
            if (child.Body == null && child.AnchoredGroup == null)
                Collect(child);
        }
    }
}
