/*
 * Checks the nine-box draw by opening boxes through the grid's buttons and comparing coins,
 * stamina and the stored box flags with the prize table. Opened boxes live in preferences, so a
 * case can seed them under box_key before open_grid, or close and reopen the panel to see that
 * they were kept. A draw runs from a button, through a video answer once the free boxes are gone,
 * to the prize pop-up that collect dismisses. That pop-up has to go before the next grid button
 * can take a click.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The nine-box draw: two free boxes, then boxes for videos, every prize paid and kept opened.</summary>
public sealed class GridDrawTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Type 1 is coins, in the even boxes, and type 2 is stamina, in the odd ones. A box outside 0
    /// to 8 gives zero coins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(1, 2, 1)]
    [InlineData(6, 1, 400)]
    [InlineData(7, 2, 4)]
    [InlineData(8, 1, 2000)]
    [InlineData(9, 1, 0)]
    [InlineData(-1, 1, 0)]
    public void The_prize_table_names_each_box_and_sector(int box, int type, int amount)
    {
        Assert.Equal(new prize(type, amount), prize_table.of_box(box));
        // Sectors count from one, so sector 1 is box 0 and sector 8 is box 7. Box 8 has no sector:
        // sector 9 gives zero coins, as sector 0 does.
        Assert.Equal(box is >= 0 and < 8 ? prize_table.of_box(box) : new prize(prize_table.coins, 0), prize_table.of_sector(box + 1));
    }

    [Fact]
    public void Two_boxes_are_free_then_each_costs_a_video_also_after_reopening()
    {
        GirdPanel grid = open_grid();
        Assert.Equal((true, false), (grid.freeBtn!.GameObject.ActiveSelf, grid.openBtn!.GameObject.ActiveSelf));
        open_box(grid.freeBtn);
        Assert.True(grid.freeBtn.GameObject.ActiveSelf);

        // Closed and opened again after one free box: one more free box, not two.
        grid = reopen();
        open_box(grid.freeBtn);
        Assert.Equal((false, true), (grid.freeBtn!.GameObject.ActiveSelf, grid.openBtn!.GameObject.ActiveSelf));
        // Calling DrawBox directly, past the hidden free button, must not open a third box: nine
        // less two leaves seven.
        grid.DrawBox();
        Assert.Equal(7, grid.dwIds.Count);

        grid = reopen();
        Assert.Equal((false, true), (grid.freeBtn!.GameObject.ActiveSelf, grid.openBtn!.GameObject.ActiveSelf));
        rig.Press(grid.openBtn);
        rig.answer_video(GirdPanel.reward_tag, false);
        Assert.Equal(("Failed to draw lottery!", 7), (rig.last_alert(), grid.dwIds.Count));
        rig.Press(grid.openBtn);
        rig.answer_video(GirdPanel.reward_tag, true);
        collect();
        Assert.Equal(6, grid.dwIds.Count);
        // Allows at most the two videos asked for by the two presses of openBtn, so the direct
        // DrawBox call may not have asked for one.
        Assert.Empty(rig.Host.Sent(ClientIde.TestVideo).Skip(2));
    }

    [Fact]
    public void All_nine_boxes_pay_the_whole_table_once_then_only_the_all_collected_alert_shows()
    {
        GirdPanel grid = open_grid();
        open_box(grid.freeBtn);
        open_box(grid.freeBtn);
        // Two free boxes and seven for videos make nine. The totals don't depend on the order in
        // which the boxes come out.
        for (int i = 0; i < 7; i++)
        {
            rig.Press(grid.openBtn);
            rig.answer_video(GirdPanel.reward_tag, true);
            collect();
        }
        rig.Step(30);
        // The stamina prizes add 1 + 2 + 3 + 4 to the 5 already there. The 15 is above the ten
        // that the home screen counts as full, so prizes are not cut off at that limit.
        Assert.Equal((100 + 200 + 300 + 400 + 2000, 5 + 1 + 2 + 3 + 4), (BrawnManager.instance.Coins, BrawnManager.instance.Brawns));
        Assert.All(Enumerable.Range(0, 9), id => Assert.Equal(1, PlayerPrefs.GetInt(GirdPanel.box_key + id)));
        Assert.All(grid.Items, item => Assert.False(item.box!.ActiveSelf));
        Assert.All(grid.imgs, img => Assert.Equal(1f, img.reward!.Transform.LocalScale.X, 3));

        int videos = rig.Host.Sent(ClientIde.TestVideo).Count;
        grid = reopen();
        rig.Press(grid.openBtn);
        grid.DrawBox();
        Assert.Equal(videos, rig.Host.Sent(ClientIde.TestVideo).Count);
        Assert.Equal("Congratulations on receiving all the Nine Palaces rewards!", rig.last_alert());
        Assert.Equal(2, rig.Host.Sent(ClientIde.Alert).TakeLast(2).Count(a => a.StartsWith("Congratulations on receiving", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opened_box_shows_its_prize_growing_in_and_stays_opened()
    {
        // Leaving only box 8 closed makes the draw certain: its 2000 coins.
        for (int id = 0; id < 8; id++)
            PlayerPrefs.SetInt(GirdPanel.box_key + id, 1);
        GirdPanel grid = open_grid();
        Assert.Equal([8], grid.dwIds);
        Assert.Equal(1f, grid.imgs[3].reward!.Transform.LocalScale.X);
        Assert.Equal(0f, grid.imgs[8].reward!.Transform.LocalScale.X);
        rig.Press(grid.openBtn);
        rig.answer_video(GirdPanel.reward_tag, true);
        // Twenty frames are a third of a second, which must catch the prize partly grown. The
        // pop-up's button is not pressed here, so the coins checked below are paid without it.
        rig.Step(20);
        Assert.InRange(grid.imgs[8].reward!.Transform.LocalScale.X, 0.05f, 0.99f);
        rig.Step(60);
        Assert.Equal(2000, BrawnManager.instance.Coins);
        Assert.Equal("prize_coins", grid.imgs[8].reward!.Sprite!.Name);
        Assert.Equal("prize_stamina", grid.imgs[7].reward!.Sprite!.Name);
    }

    [Fact]
    public void A_video_answer_after_the_grid_closed_opens_nothing()
    {
        // Two opened boxes use up the free ones, so the draw needs a video, and its answer arrives
        // only after the grid is closed.
        for (int id = 0; id < 2; id++)
            PlayerPrefs.SetInt(GirdPanel.box_key + id, 1);
        GirdPanel grid = open_grid();
        rig.Press(grid.openBtn);
        rig.Press(grid.closeBtn);
        rig.answer_video(GirdPanel.reward_tag, true);
        rig.Step(60);
        Assert.Equal((0, 0), (BrawnManager.instance.Coins, PlayerPrefs.GetInt(GirdPanel.box_key + 5)));
    }

    private GirdPanel open_grid() => rig.open<GirdPanel>(rig.open_home(coins: 0).girdBtn);

    /// <summary>
    /// Waits a second for the closing to finish, then goes back through the home panel, which must
    /// still be there. Callers must use the returned panel rather than the one they held.
    /// </summary>
    private GirdPanel reopen()
    {
        rig.UI.HidePanel<GirdPanel>();
        rig.Step(60);
        return rig.open<GirdPanel>(rig.UI.GetPanel<MainPanel>()!.girdBtn);
    }

    private void open_box(UiButton? button)
    {
        rig.Press(button);
        collect();
    }

    /// <summary>
    /// Two frames let the prize pop-up appear, and forty let it go after its button is pressed;
    /// Press fails if anything else takes the click.
    /// </summary>
    private void collect()
    {
        rig.Step(2);
        rig.Press(rig.UI.GetPanel<TipsPanel>()!.getBtn);
        rig.Step(40);
    }
}
