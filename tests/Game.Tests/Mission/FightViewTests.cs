using System.Numerics;
using Game;

namespace Game.Tests.Mission;

/// <summary>
/// The views the player fights along (from a stop out over the zone its soldiers stand in): what stands in
/// one is the wedge from the eye widening to the zone's width, and the zone; nothing behind the eye or
/// beside the wedge.
/// </summary>
public class FightViewTests
{
    [Theory]
    [InlineData(0f, 20f, true)] // halfway out, on the line
    [InlineData(9f, 20f, true)] // halfway out, inside the wedge's half width
    [InlineData(12f, 20f, false)] // halfway out, beside the wedge
    [InlineData(3f, 3f, false)] // by the eye, where the wedge is narrow
    [InlineData(0f, -5f, false)] // behind the eye
    [InlineData(20f, 40f, true)] // at the zone's side
    [InlineData(0f, 58f, true)] // in the zone's far half
    [InlineData(0f, 85f, false)] // beyond the zone
    public void A_view_holds_the_wedge_to_its_zone_and_the_zone(float x, float z, bool inside)
    {
        var plan = new site_plan(new terrain_grid((_, _) => 0f), null);
        plan.keep_view(Vector2.Zero, new Vector2(0f, 40f), 20f);
        Assert.Equal(inside, plan.in_view(new Vector2(x, z), 1f));
    }
}
