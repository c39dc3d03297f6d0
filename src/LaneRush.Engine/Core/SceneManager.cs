namespace LaneRush.Engine.Core;

/// <summary>
/// The catalogue of scenes by name, in build order, and scene changes. An immediate load replaces the
/// scene at the start of the next frame. An asynchronous load builds the new scene hidden while its
/// progress rises towards 0.9, holds there while activation is held back, then swaps it in.
/// Objects marked to survive a load keep living.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes to reach 0.9 (the build happens on the last of them).</summary>
    public const int AsyncLoadFrames = 8;

    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _catalogue = new();
    private string? _pendingImmediate;
    private AsyncLoad? _pendingAsync;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int SceneCount => _catalogue.Count;
    internal int BuildGeneration { get; private set; }
    internal SceneObject? StagingRoot { get; private set; }

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is registered twice.");
        _catalogue.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _catalogue.Count; i++) if (_catalogue[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => _catalogue[index].Name;
    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!Exists(name)) { _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build."); return; }
        _pendingImmediate = name;
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= _catalogue.Count) { _world.Log.Error($"Scene index {index} is not in the build."); return; }
        _pendingImmediate = _catalogue[index].Name;
    }

    public AsyncLoad? LoadSceneAsync(string name)
    {
        if (!Exists(name)) { _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build."); return null; }
        var load = new AsyncLoad(name);
        _pendingAsync = load;
        return load;
    }

    public AsyncLoad? LoadSceneAsync(int index) =>
        index >= 0 && index < _catalogue.Count ? LoadSceneAsync(_catalogue[index].Name) : null;

    /// <summary>Builds the first scene at once (before the first frame).</summary>
    public void LoadFirst(string name)
    {
        if (!Exists(name)) throw new ArgumentException($"Scene \"{name}\" is not registered.");
        Replace(name, staged: null);
    }

    internal void ApplyPending()
    {
        if (_pendingImmediate != null)
        {
            var name = _pendingImmediate;
            _pendingImmediate = null;
            Replace(name, staged: null);
            return;
        }
        var load = _pendingAsync;
        if (load == null) return;
        load.FramesElapsed++;
        if (load.Staged == null && load.FramesElapsed >= AsyncLoadFrames) load.Staged = BuildStaged(load.SceneName);
        load.Progress = load.Staged != null ? 0.9f : 0.9f * load.FramesElapsed / AsyncLoadFrames;
        if (load.Staged != null && load.AllowSceneActivation)
        {
            _pendingAsync = null;
            Replace(load.SceneName, load.Staged);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private SceneObject BuildStaged(string name)
    {
        BuildGeneration++;
        var root = _world.CreateObject("[loading " + name + "]");
        root.SetActive(false);
        StagingRoot = root;
        try { _world.RunGuarded(() => _catalogue[IndexOf(name)].Build(_world), null); }
        finally { StagingRoot = null; }
        return root;
    }

    private void Replace(string name, SceneObject? staged)
    {
        // Everything of the old scene goes, except survivors and a staged scene waiting to come in.
        var objects = _world.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.IsDestroyed || o.Transform.Parent != null || o.SurvivesSceneLoad || o == staged) continue;
            _world.DestroyNow(o);
        }
        ActiveSceneName = name;
        ActiveSceneIndex = IndexOf(name);
        if (staged != null)
        {
            for (int i = staged.Transform.ChildCount - 1; i >= 0; i--) staged.Transform.GetChild(0).SetParent(null, false);
            _world.DestroyNow(staged);
        }
        else
        {
            BuildGeneration++;
            _world.RunGuarded(() => _catalogue[ActiveSceneIndex].Build(_world), null);
        }
        _world.Log.Info($"Scene \"{name}\" loaded.");
        SceneLoaded?.Invoke(name);
    }
}
