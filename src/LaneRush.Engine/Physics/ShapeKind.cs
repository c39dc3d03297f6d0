namespace LaneRush.Engine.Physics;

/// <summary>
/// The two world shapes narrow-phase tests know: an oriented box, and a swept sphere (a capsule; a
/// sphere is the swept sphere whose segment has zero length).
/// </summary>
internal enum ShapeKind { Box, SweptSphere }
