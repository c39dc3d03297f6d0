namespace LaneRush.Engine.Core;

/// <summary>Handle of an asynchronous scene load.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>0 to 0.9 while loading; holds at 0.9 until activation is allowed; 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false, a loaded scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal int FramesElapsed;
    internal SceneObject? Staged;
}
