/*
 * Logs its label with each lifecycle call, so tests can compare the order of calls across objects
 * as one sequence.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Recorders share a sequence only when given the same list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action? OnUpdate;

    protected internal override void Awake() => Journal.Add(Label + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected internal override void Start() => Journal.Add(Label + ".Start");
    /// <summary>
    /// The entry is written first, so whatever OnUpdate logs follows it.
    /// </summary>
    protected internal override void Update() { Journal.Add(Label + ".Update"); OnUpdate?.Invoke(); }
    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    public void Ping() => Journal.Add(Label + ".Ping");
}
