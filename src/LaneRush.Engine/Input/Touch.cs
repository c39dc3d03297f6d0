using System.Numerics;

namespace LaneRush.Engine.Input;

/// <summary>One finger on a touch screen, in pixels with y growing upwards.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
