using Engine;

namespace Game;

// The camera-follow flag, declared here because the scope sway reads it; the route camera itself adds the
// rest of the class.
public sealed partial class camera_lookat : Behaviour
{
    /// <summary>The camera is following a route target; the head bob stays off meanwhile.</summary>
    public static bool can_move;
}
