using Engine;
using Game;
using Binding = Engine.ActionMapBinding<Game.InputAction>;

namespace Game.Tests.Player;

public class HoldBreathTests
{
    private sealed class Ear : Behaviour
    {
        public int breaths;

        public void play_breath_sound() => breaths++;
    }

    // Shift held for a while, then let go for a while: is the scope steady, is the exhale heard, breath left.
    [Theory]
    [InlineData(2f, 0f, true, 0, 2f)] // still holding, two seconds used
    [InlineData(0.2f, 1f, false, 0, hold_breath.longest)] // a tap: no sound, breath back in full
    [InlineData(1f, 1f, false, 1, 3.5f)] // let go: exhale, half a second back
    [InlineData(6f, 0f, false, 1, 1f)] // ran out at four seconds and let go by itself, still held
    [InlineData(8f, 0f, true, 1, 0.5f)] // caught its breath at seven seconds, held again since
    public void Shift_holds_the_breath_for_a_limited_time(float held, float released, bool steady, int exhales, float left)
    {
        var m = new CombatRig(1);
        ActionMap<InputAction>.Current.SetBindings([Binding.OfKey(InputAction.HoldBreath, Key.LeftShift)]);
        m.world.BeginBuild();
        Ear ear = new GameObject("sound") { Tag = tags.interactive_sound }.AddComponent<Ear>();
        m.world.EndBuild();
        hold_breath breath = m.player.GetComponent<hold_breath>()!;

        m.world.Input.SetKey(Key.LeftShift, true);
        m.world.StepFrames((int)MathF.Round(held * 60f), CombatRig.dt);
        m.world.Input.SetKey(Key.LeftShift, false);
        m.world.StepFrames((int)MathF.Round(released * 60f), CombatRig.dt);

        Assert.Equal(steady, breath.holding);
        Assert.Equal(steady ? 0f : 1f, m.gun.FPSmotor!.breathHolderValtarget);
        Assert.Equal(exhales, ear.breaths);
        Assert.Equal(left, breath.left, 1);
        Assert.Equal(breath.left / hold_breath.longest, m.rig.hud.breath_gauge.FillAmount, 3);
    }

    [Fact]
    public void The_hud_button_holds_the_breath_while_pressed()
    {
        var m = new CombatRig(1);
        hold_breath breath = m.player.GetComponent<hold_breath>()!;
        m.world.Input.PressFinger(0, m.rig.hud.breath.GetComponent<UiRect>()!.ScreenCenter);
        m.world.StepFrames(10, CombatRig.dt);
        Assert.True(breath.holding);
        m.world.Input.ReleaseFinger(0);
        m.world.StepFrames(2, CombatRig.dt);
        Assert.False(breath.holding);
    }
}
