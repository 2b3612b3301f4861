using Engine;

namespace Game;

// The tutorial's run flag, declared here because the player's health reads it; the tutorial itself adds
// the rest of the class.
public sealed partial class tutorial : Behaviour
{
    /// <summary>The tutorial is in progress (not stored: false again after a restart).</summary>
    public static bool is_tut_running;
}
