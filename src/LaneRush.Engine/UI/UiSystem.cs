using LaneRush.Engine.Core;

namespace LaneRush.Engine.UI;

/// <summary>Routes the pointer to the canvas widgets at the start of each frame.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal World World => _world;

    internal void ProcessPointer()
    {
    }
}
