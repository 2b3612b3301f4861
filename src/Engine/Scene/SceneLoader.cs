namespace Engine;

/// <summary>
/// Scene registry and loading. Each scene has a builder that makes its objects; loading removes every
/// object not marked to survive, then builds the new scene at the end of the frame, so objects created
/// this frame finish their frame first. A background load spreads over a few frames with progress.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Frames a background load takes to reach 0.9, so a loading screen can show its bar.</summary>
    public const int BackgroundLoadFrames = 20;

    private readonly World world;
    private readonly Dictionary<string, (int Index, Action Build)> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = new();
    private readonly List<SceneLoadOperation> background = new();
    private Scene? requested;

    internal SceneLoader(World world) => this.world = world;

    public Scene Active { get; private set; } = new("", -1);

    /// <summary>Raised when a scene is about to be built, once the last scene's objects are gone.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>
    /// Raised once a scene's builder has made its objects, before they wake (their Awake may build most of the
    /// scene: a level's environment and pools).
    /// </summary>
    public event Action<Scene>? SceneWaking;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, int buildIndex, Action build)
    {
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    public bool TryGetScene(int buildIndex, out Scene scene)
    {
        bool ok = byIndex.TryGetValue(buildIndex, out string? name);
        scene = ok ? new Scene(name!, buildIndex) : default;
        return ok;
    }

    public bool Load(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            Log.Info("scene \"" + name + "\" is not registered");
            return false;
        }
        requested = new Scene(name, entry.Index);
        return true;
    }

    public bool Load(int buildIndex) => byIndex.TryGetValue(buildIndex, out string? name) ? Load(name) : Missing(buildIndex);

    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            Log.Info("scene \"" + name + "\" is not registered");
            return null;
        }
        var op = new SceneLoadOperation(new Scene(name, entry.Index), BackgroundLoadFrames);
        background.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadInBackground(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out string? name) ? LoadInBackground(name) : null;

    /// <summary>Builds a scene at once (start-up and tests); objects start on the next frame.</summary>
    public void LoadNow(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            Log.Info("scene \"" + name + "\" is not registered");
            return;
        }
        Build(new Scene(name, entry.Index), entry.Build);
    }

    internal void ProcessPending()
    {
        for (int i = 0; i < background.Count; i++)
        {
            SceneLoadOperation op = background[i];
            op.FramesElapsed++;
            op.Progress = MathF.Min(0.9f, 0.9f * op.FramesElapsed / op.FramesToLoad);
            if (op.FramesElapsed >= op.FramesToLoad && op.AllowSceneActivation && requested == null)
            {
                background.RemoveAt(i);
                requested = op.Scene;
                Build(op.Scene, byName[op.Scene.Name].Build);
                requested = null;
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (requested is Scene s)
        {
            requested = null;
            Build(s, byName[s.Name].Build);
        }
    }

    private void Build(Scene scene, Action build)
    {
        world.UnloadSceneObjects();
        world.Clock.BeginLevel();
        Active = scene;
        SceneBuilding?.Invoke(scene);
        world.BeginBuild();
        try
        {
            build();
            SceneWaking?.Invoke(scene);
        }
        finally
        {
            world.EndBuild();
        }
        SceneLoaded?.Invoke(scene);
    }

    private static bool Missing(int index)
    {
        Log.Info("no scene at build position " + index);
        return false;
    }
}
