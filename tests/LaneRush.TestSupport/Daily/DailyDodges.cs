using LaneRush.Engine.Input;

namespace LaneRush.TestSupport;

/// <summary>Key presses by step that carry a runner past the first obstacles of a daily track, for tests that need a real run.</summary>
public static class DailyDodges
{
    public static readonly IReadOnlyDictionary<int, Key> Keys = new Dictionary<int, Key>
    {
        [120] = Key.Left,
        [200] = Key.Up,
        [260] = Key.Right,
        [330] = Key.Right,
        [400] = Key.Down,
        [470] = Key.Left,
        [540] = Key.Up,
    };
}
