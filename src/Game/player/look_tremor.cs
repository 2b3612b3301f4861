using Engine;

namespace Game;

/// <summary>
/// The small random drift shared by the touch look and the scope sway: each step pulls the offset a
/// hundredth of the way towards a random multiple of cos or sin of the game time, scaled by the time scale so
/// it freezes with the world.
/// </summary>
internal static class look_tremor
{
    public static float step(float offset, float gain, float wave)
    {
        int r = Rand.Range(-10, 10);
        return offset + (Time.TimeScale * ((gain * wave * r / 5f) - offset) / 100f);
    }
}
