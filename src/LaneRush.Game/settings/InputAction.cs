namespace LaneRush.Game;

/// <summary>What a bound key does: the four swipes of the run and pause.</summary>
public enum InputAction { Left, Right, Jump, Slide, Pause }
