namespace Engine;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the scene "loads"; if activation is
/// allowed the scene is built at the end of that frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(Scene scene, int framesToLoad)
    {
        Scene = scene;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public Scene Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal int FramesToLoad { get; }
    internal int FramesElapsed { get; set; }
}
