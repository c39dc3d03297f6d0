namespace LaneRush.Engine.Recording;

/// <summary>A recording that is damaged, cut short, foreign or from another version of the game.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);
