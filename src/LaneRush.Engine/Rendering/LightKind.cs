/*
 * Tells lights with only a direction from lights with a range.
 */
namespace LaneRush.Engine.Rendering;

public enum LightKind { Directional, Point }
