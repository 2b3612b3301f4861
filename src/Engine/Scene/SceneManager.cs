/*
 * Forwards to the current world's SceneLoader, looked up again on each call, so no state is held
 * here.
 */
namespace Engine;

/// <summary>Scene loading of the current world, for game code.</summary>
public static class SceneManager
{
    private static SceneLoader L => World.Current.Scenes;

    public static Scene ActiveScene => L.Active;
    /// <summary>
    /// Only queues the request: ActiveScene changes when ProcessPending builds it, and an
    /// unregistered name is just logged.
    /// </summary>
    public static void LoadScene(string name) => L.Load(name);
    public static void LoadScene(int buildIndex) => L.Load(buildIndex);
    public static SceneLoadOperation? LoadSceneAsync(string name) => L.LoadInBackground(name);
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => L.LoadInBackground(buildIndex);
}
