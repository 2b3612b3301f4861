using System.Numerics;
using Engine;
using Game;
using Game.Tests.EndToEnd;

namespace Game.Tests.Bot;

/// <summary>The bot's glances on real levels: skipping the rays that pass clear of every enemy must lose no sighting.</summary>
public sealed class BotGlanceTests
{
    [Theory]
    [InlineData(5)] // soldiers, helicopters and humvees round the helicopter loop
    [InlineData(12)] // an assault route through a town
    [InlineData(25)] // zombies of every kind and the boss
    [InlineData(30)] // the last level, by night
    public void A_glance_cast_only_near_enemies_sees_what_the_full_glance_sees(int level)
    {
        using var run = new MissionRun(level, seed: 3);
        var eyes = new bot_eyes(0f, 0);
        int seen = 0;
        for (int check = 0; check < 30; check++)
        {
            run.Run(1f);
            Camera eye = Camera.Main!;
            eyes.gather_enemies(eye);
            Rect screen = eye.PixelRect;
            for (int x = 0; x < 40; x++)
            {
                for (int y = 0; y < 24; y++)
                {
                    var px = new Vector2(screen.X + (screen.Width * (x + 0.5f) / 40f), screen.Y + (screen.Height * (y + 0.5f) / 24f));
                    bool full = eyes.glance(eye, px, out bot_sighting everywhere);
                    bool near = eyes.glance_at_enemies(eye, px, out bot_sighting culled);
                    Assert.True(full == near, $"at {px} after {check + 1} s: {(full ? everywhere.enemy.Name : "nothing")} against {(near ? culled.enemy.Name : "nothing")}");
                    Assert.Equal(everywhere.collider, culled.collider);
                    seen += full ? 1 : 0;
                }
            }
        }
        Assert.True(seen > 20, $"only {seen} glances saw an enemy");
    }
}
