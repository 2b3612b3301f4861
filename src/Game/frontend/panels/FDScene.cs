using Engine;

namespace Game;

/// <summary>The entry of the "Random props" event: shows its panel, then goes, so the event can come again.</summary>
public sealed class FDScene : Behaviour
{
    protected override void Start()
    {
        UIManager_New.instance.ShowPanel<FDPanel>();
        GameObject.World.Destroy(GameObject);
    }
}
