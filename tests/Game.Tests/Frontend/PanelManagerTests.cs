/*
 * Exercises the UI manager through a rig that runs a small world: panels are shown, fetched and
 * hidden by type, frames are stepped, and the outcome is read from the panel, the manager's
 * dictionary and the canvas children. xUnit builds a new instance for each test case, so each gets
 * its own rig and Dispose releases it. Fades, slides and bounces take time, so tests step frames
 * before they read a settled value. Some tests stop the time scale to tell real-time animation
 * from work that waits on game time.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Frontend;

public sealed class PanelManagerTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Every_text_of_every_panel_has_words_in_the_table()
    {
        // Ordinal comparison is case sensitive, so a key that differs from the table only in case
        // is reported as missing.
        var known = new HashSet<string>(panel_texts.keys, StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (string name in panel_resources.names)
        {
            GameObject panel = Resources.Load<Template>(UIManager_New.resource_folder + name)!.Spawn();
            // Inactive objects are searched too, so a label that shows only in some state of the
            // panel is still checked.
            foreach (UiText text in panel.GetComponentsInChildren<UiText>(includeInactive: true))
            {
                // Labels that are plain figures or signs ("+", "12") carry them as their key.
                if (text.Key is { } key && key.Any(char.IsLetter) && !known.Contains(key))
                    missing.Add(name + ": " + key);
            }
        }
        // Misses are gathered first, so one failure lists the "panel: key" pairs together instead
        // of stopping at the first.
        Assert.Empty(missing);
    }

    [Fact]
    public void Showing_an_open_panel_again_brings_the_same_copy_to_the_front_and_fades_it_in_again()
    {
        SettingPanel first = rig.UI.ShowPanel<SettingPanel>();
        // The second panel takes the front place. Without it the setting panel would already be
        // the last child and the order check below would prove nothing.
        rig.UI.ShowPanel<BrawnPanel>();
        rig.Step(30);
        Assert.Equal(1f, first.panelCanvasGroup!.Alpha);

        SettingPanel again = rig.UI.ShowPanel<SettingPanel>();

        Assert.Same(first, again);
        Assert.Single(rig.World.FindObjectsOfType<SettingPanel>());
        // Read before any step, so 0 shows that ShowPanel itself restarted the fade.
        Assert.Equal(0f, again.panelCanvasGroup!.Alpha);
        Assert.Same(again.Transform, rig.UI.canvasTrans.GetChild(rig.UI.canvasTrans.ChildCount - 1));
        rig.Step(30);
        Assert.Equal(1f, again.panelCanvasGroup.Alpha);
    }

    [Fact]
    public void A_fetched_panel_is_made_hidden_and_shows_only_when_asked()
    {
        BrawnPanel? fetched = rig.UI.GetPanel<BrawnPanel>();
        // Frames pass before the check, so a panel that switched itself on in its first updates
        // would be caught.
        rig.Step(5);
        Assert.NotNull(fetched);
        Assert.False(fetched.GameObject.ActiveSelf);

        Assert.Same(fetched, rig.UI.ShowPanel<BrawnPanel>());
        Assert.True(fetched.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_hidden_while_paused_slides_away_at_once_but_goes_only_when_time_runs()
    {
        SettingPanel panel = rig.UI.ShowPanel<SettingPanel>();
        rig.Step(30);
        // Frames still step while the scale is 0, so whatever moves from here on runs on unscaled
        // time.
        Time.TimeScale = 0f;

        rig.UI.HidePanel<SettingPanel>();
        rig.Step(40);

        Transform form = panel.formTransForm!.Transform;
        // The last argument is a tolerance: the form may rest up to 1 unit from slide_out_y.
        Assert.Equal(BasePanel.slide_out_y, form.LocalPosition.Y, 1f);
        Assert.Equal(Vector3.Zero, form.LocalScale);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(rig.UI.panelDic.ContainsKey(nameof(SettingPanel)));

        // The same 40 steps follow as in the paused part, so the time scale is the only difference
        // that can let the removal happen.
        Time.TimeScale = 1f;
        rig.Step(40);
        Assert.True(panel.IsDestroyed);
        Assert.False(rig.UI.panelDic.ContainsKey(nameof(SettingPanel)));
    }

    [Fact]
    public void A_panel_shown_again_during_its_fade_out_is_not_removed_by_the_hide()
    {
        SettingPanel panel = rig.UI.ShowPanel<SettingPanel>();
        rig.Step(30);
        rig.UI.HidePanel<SettingPanel>();
        rig.Step(10);

        rig.UI.ShowPanel<SettingPanel>();
        // A hide completes within 40 steps in the test above, so after 60 a removal left pending
        // by this one would have happened.
        rig.Step(60);

        Assert.False(panel.IsDestroyed);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(panel, rig.UI.panelDic[nameof(SettingPanel)]);
    }

    [Fact]
    public void Panels_left_open_are_still_open_after_the_next_scene_loads()
    {
        SettingPanel panel = rig.UI.ShowPanel<SettingPanel>();
        rig.Step(5);

        SceneManager.LoadScene(frontend_scenes.load_scene);
        rig.Step(3);

        Assert.False(panel.IsDestroyed);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // Getting the same object shows that the manager's record survived the load and no second
        // copy was made.
        Assert.Same(panel, rig.UI.GetPanel<SettingPanel>());
    }

    /// <summary>
    /// With 40 in landscape the left offset becomes 40 and the right one -40, so both sides give
    /// way. In portrait only OffsetMax.Y changes, to -40. Zero leaves the form at full stretch.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 40f, 0f, -40f, 0f)]
    [InlineData(true, 40, 0f, 0f, 0f, -40f)]
    [InlineData(false, 0, 0f, 0f, 0f, 0f)]
    public void The_hosts_safe_area_insets_the_form(bool portrait, int safe, float minX, float minY, float maxX, float maxY)
    {
        BrawnPanel panel = rig.UI.ShowPanel<BrawnPanel>();
        panel.IsPortrait = portrait;

        panel.apply_safe_size(safe);

        Assert.Equal(new Vector2(minX, minY), panel.formTransForm!.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.formTransForm.OffsetMax);
    }

    [Fact]
    public void A_channel_answer_with_a_safe_size_reaches_every_panel_made_before_it()
    {
        BrawnPanel panel = rig.UI.ShowPanel<BrawnPanel>();
        // The panel is already built when the answer arrives, so the size has to be pushed to it.
        // The offset below shows that the form was laid out again, not just that the number was
        // stored.
        rig.Host.Deliver("callChannel", "{\"channelName\":\"oppo\",\"safeSize\":40}");

        Assert.Equal(40, panel.width);
        Assert.Equal(new Vector2(40f, 0f), panel.formTransForm!.OffsetMin);
    }

    [Fact]
    public void The_buttons_of_a_pop_up_bounce_in_on_real_time_and_then_swell_when_pressed()
    {
        Time.TimeScale = 0f;
        BrawnPanel panel = rig.UI.ShowPanel<BrawnPanel>();
        rig.Step(2);
        // Two steps in, the buttons are still under half size, which shows that the bounce starts
        // small and is not already finished.
        Assert.All(panel.buttons, b => Assert.True(b.Transform.LocalScale.X < 0.5f));

        rig.Step(60);
        Assert.All(panel.buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        GameObject free = panel.freeBtn!.GameObject;
        ButtonAnime? anime = free.GetComponent<ButtonAnime>();
        Assert.NotNull(anime);

        rig.Step(1);
        // The finger stays down for 30 steps so that the scale can settle at Rate. The release has
        // to name the same finger id to let the button return to 1.
        rig.World.Input.PressFinger(3, free.GetComponent<UiRect>()!.ScreenCenter);
        rig.Step(30);
        Assert.Equal(anime.Rate, free.Transform.LocalScale.X, 2);
        rig.World.Input.ReleaseFinger(3);
        rig.Step(30);
        Assert.Equal(1f, free.Transform.LocalScale.X, 2);
    }
}
