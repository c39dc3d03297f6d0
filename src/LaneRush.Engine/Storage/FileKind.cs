namespace LaneRush.Engine.Storage;

/// <summary>What a path leads to, as <see cref="FileProbe"/> finds it without opening it.</summary>
public enum FileKind { Missing, Regular, Folder, Pipe, Device, Socket, Other, Unreachable }
