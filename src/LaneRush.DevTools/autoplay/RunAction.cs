namespace LaneRush.Game.DevTools;

/// <summary>The vertical part of a plan.</summary>
internal enum RunAction : byte { None, Jump, Slide }
