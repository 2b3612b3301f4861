using Engine;

namespace Game;

/// <summary>
/// A soldier behaviour that times its reactions by the states of the soldier's state machine: it waits for
/// a named state to start and then to end, and acts on the state that has just ended. The route movers,
/// the attackers and the zombies share this protocol.
/// </summary>
public abstract class named_state_behaviour : Behaviour
{
    /// <summary>The soldier's state machine; the one on the soldier is taken when none was set.</summary>
    public Animator? anim_controller;

    /// <summary>The state being waited for.</summary>
    public string current_state_name = "";

    /// <summary>Still waiting for the state to start.</summary>
    public bool wait_for_anim_start;

    /// <summary>A wait is running (for the start, then for the end).</summary>
    public bool waiting_end_state;

    /// <summary>Starts waiting for <paramref name="state"/> to start and then to end.</summary>
    public void wait_for_state(string state)
    {
        current_state_name = state;
        waiting_end_state = true;
        wait_for_anim_start = true;
    }

    /// <summary>Ends the wait on the first frame the awaited state is no longer current.</summary>
    public void check_end_state()
    {
        if (in_state(current_state_name))
            return;
        waiting_end_state = false;
        state_ended(current_state_name);
    }

    /// <summary>One frame of the wait: first for the state to start, then for it to end.</summary>
    protected void run_state_wait()
    {
        if (!waiting_end_state)
            return;
        if (wait_for_anim_start)
        {
            if (in_state(current_state_name))
            {
                wait_for_anim_start = false;
                state_started(current_state_name);
            }
            return;
        }
        check_end_state();
    }

    /// <summary>What the behaviour does on the first frame of the awaited state; nothing unless overridden.</summary>
    protected virtual void state_started(string state)
    {
    }

    /// <summary>What the behaviour does once the awaited state has ended.</summary>
    protected abstract void state_ended(string state);

    protected Animator? machine => anim_controller ??= GameObject.GetComponentInChildren<Animator>();

    protected bool in_state(string state) => machine is { } m && m.GetCurrentStateInfo().IsName(state);

    protected void set_bool(string name, bool value) => machine?.SetBool(name, value);

    protected bool get_bool(string name) => machine?.GetBool(name) ?? false;

    protected void set_float(string name, float value) => machine?.SetFloat(name, value);

    protected void set_int(string name, int value) => machine?.SetInteger(name, value);

    protected float get_float(string name) => machine?.GetFloat(name) ?? 0f;
}
