using Engine;

namespace Game;

/// <summary>The entry of the "Lucky bag rain" event: shows its panel, then goes, so the event can come again.</summary>
public sealed class FDYScene : Behaviour
{
    protected override void Start()
    {
        UIManager_New.instance.ShowPanel<FDYPanel>();
        GameObject.World.Destroy(GameObject);
    }
}
