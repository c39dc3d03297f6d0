using System.Numerics;
using EngineColor = LaneRush.Engine.Rendering.Color;
using EngineModel = LaneRush.Engine.Rendering.Model;

namespace LaneRush.Bench.Draw;

/// <summary>One mesh drawn in a recorded frame: which model, where, its tint and whether it is lit.</summary>
internal readonly record struct DrawItem(EngineModel Model, Matrix4x4 World, EngineColor Tint, bool Unlit);
