using Engine;

namespace Game;

/// <summary>The entry of "LoadScene": the loading screen over the home screen's panels, then the mission.</summary>
public sealed class LoadScene : Behaviour
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        LoadPanel loading = UIManager_New.instance.ShowPanel<LoadPanel>();
        UIManager_New.instance.HidePanel<MainPanel>();
        UIManager_New.instance.HidePanel<LevelPanel>();
        loading.GoMain(() => SceneManager.LoadScene(mission_scene.name));
    }
}
