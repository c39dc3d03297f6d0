namespace LaneRush.Engine.Core;

/// <summary>A component that must refresh derived state after it was copied from a template.</summary>
public interface ICloneAware
{
    void OnCloned();
}
