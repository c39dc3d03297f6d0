namespace LaneRush.Engine.Recording;

/// <summary>One decoded record of the event stream; the meaning of the fields depends on the kind.</summary>
internal struct InputEvent
{
    public InputEventKind Kind;
    /// <summary>Steps since the previous record.</summary>
    public int StepDelta;
    public float X, Y;
    /// <summary>Pointer flags, key, typed unit, held-key mask, touch count or focus, by kind.</summary>
    public int Value;
    public float Wheel;
    /// <summary>Held keys, bit n for key n.</summary>
    public ulong Mask;
    public int Width, Height;
}
