using System.Runtime.InteropServices;
using Engine;

namespace Game;

/// <summary>
/// The freeze item on a soldier: while it is on, the soldier's animation and movement run at a fifth of
/// their speed, and they are given back when it ends. Speeds the soldier's own code sets during the freeze
/// are slowed in turn and are the ones restored.
/// </summary>
public sealed class enemy_freez : Behaviour
{
    public const float slow = 0.2f;

    private Animator? animator;
    private Animation? clips;
    // Filled at each start, with room from the start for a soldier's clips and movers, so neither a first
    // life nor a pooled soldier's next one grows them.
    private readonly List<string> clip_names = new(16);
    private NavMeshAgent? agent;
    private readonly List<enemy_route_movement> movers = new(4);
    private readonly List<enemy_attacking> attackers = new(4);
    private readonly List<scaled> values = new(32);
    private bool slowed;

    // One speed under the freeze: what it was, and what the freeze wrote.
    private struct scaled
    {
        public float normal;
        public float written;
        public bool on;
    }

    protected override void Start()
    {
        animator = GameObject.GetComponentInChildren<Animator>();
        clips = GameObject.GetComponentInChildren<Animation>();
        clip_names.Clear();
        foreach (string name in GetComponent<enemy_controller>()?.animations ?? [])
        {
            if (!clip_names.Contains(name))
                clip_names.Add(name);
        }
        agent = GetComponent<NavMeshAgent>();
        movers.Clear();
        GameObject.GetComponents(movers);
        attackers.Clear();
        GameObject.GetComponents(attackers);
        values.Clear();
        for (int i = 2 + clip_names.Count + movers.Count + attackers.Count; i > 0; i--)
            values.Add(default);
    }

    protected override void LateUpdate()
    {
        bool freeze = store_item_controller.is_freez;
        if (freeze || slowed)
            apply(freeze);
    }

    /// <summary>The freeze is over: full speed at once.</summary>
    public void return_default_speed()
    {
        if (slowed)
            apply(false);
    }

    private void apply(bool freeze)
    {
        slowed = freeze;
        Span<scaled> values = CollectionsMarshal.AsSpan(this.values);
        int i = 0;
        if (animator != null)
            animator.Speed = scale(ref values[i], animator.Speed, freeze);
        i++;
        if (agent != null)
            agent.Speed = scale(ref values[i], agent.Speed, freeze);
        i++;
        foreach (string name in clip_names)
        {
            if (clips != null && clips.GetClip(name) != null)
                clips[name].Speed = scale(ref values[i], clips[name].Speed, freeze);
            i++;
        }
        foreach (enemy_route_movement m in movers)
            m.speed = scale(ref values[i++], m.speed, freeze);
        foreach (enemy_attacking a in attackers)
            a.speed = scale(ref values[i++], a.speed, freeze);
    }

    private static float scale(ref scaled s, float current, bool freeze)
    {
        if (!freeze)
        {
            if (!s.on)
                return current;
            s.on = false;
            return current == s.written ? s.normal : current;
        }
        if (!s.on || current != s.written)
            s.normal = current;
        s.on = true;
        s.written = s.normal * slow;
        return s.written;
    }
}
