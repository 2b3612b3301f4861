using Engine;

namespace Game.Tests.Player;

public class ImpactSurfaceTests
{
    private const int sniper = 1;

    // The surface a shot's impact shows, decided from the collider the gun's ray struck: by its tag, by what it
    // belongs to (a vehicle, a helicopter, a soldier) and, untagged, by its layer.
    [Theory]
    [InlineData("sand", level_layers.ground, "", impact_surface.dirt)]
    [InlineData("Untagged", level_layers.ground, "", impact_surface.dirt)]
    [InlineData("wall", level_layers.structure, "", impact_surface.stone)]
    [InlineData("blocker", level_layers.cover, "", impact_surface.stone)]
    [InlineData("Untagged", level_layers.structure, "", impact_surface.stone)]
    [InlineData("metal", level_layers.structure, "", impact_surface.metal)]
    [InlineData("explosion_barrel", level_layers.cover, "", impact_surface.metal)]
    [InlineData("Enemy", 0, "", impact_surface.metal)]
    [InlineData("enemy_soldier", 0, "vehicle", impact_surface.metal)]
    [InlineData("wood", 0, "helicopter", impact_surface.metal)]
    [InlineData("wood", level_layers.cover, "", impact_surface.wood)]
    [InlineData("water", level_layers.water, "", impact_surface.water)]
    [InlineData("body", 0, "soldier", impact_surface.flesh)]
    [InlineData("head", 0, "soldier", impact_surface.flesh)]
    [InlineData("enemy_soldier", 0, "", impact_surface.flesh)]
    [InlineData("Untagged", 0, "", impact_surface.none)]
    public void The_gun_hands_its_bullet_the_surface_of_the_collider_struck(string tag, int layer, string owner, impact_surface expected)
    {
        var m = new CombatRig(sniper);
        // A second soldier keeps the shot from being the last one's golden bullet.
        new GameObject("another soldier").Tag = tags.enemy_soldier;
        GameObject? parent = null;
        if (owner is "soldier" or "vehicle")
        {
            parent = new GameObject(owner) { Tag = tags.enemy_soldier };
            parent.AddComponent<enemy_damage>().health_value = 100000;
            if (owner == "vehicle")
                parent.AddComponent<FakeVehicle>();
        }
        GameObject struck = m.target(tag, parent: parent);
        struck.Layer = layer;
        if (owner == "helicopter")
            struck.AddComponent<FakeHelicopter>();

        Assert.True(m.fire_when_ready());
        Assert.Equal(expected, Assert.Single(m.world.FindObjectsOfType<player_bullet_mover>()).surface);
    }
}
