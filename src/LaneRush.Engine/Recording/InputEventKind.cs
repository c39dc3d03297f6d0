namespace LaneRush.Engine.Recording;

/// <summary>What one record of a recording's event stream holds. Values are part of the file format.</summary>
public enum InputEventKind : byte
{
    End = 0,
    PointerMove = 1,      // zigzag varint deltas of whole-pixel x and y
    PointerMoveExact = 2, // two raw floats, for positions between pixels
    PointerButton = 3,    // flags: 1 held, 2 pressed this step, 4 released this step
    Scroll = 4,           // float
    KeyPress = 5,         // key byte
    Typed = 6,            // varint UTF-16 code unit
    HeldKeys = 7,         // varint bit mask over the key enum
    Screen = 8,           // varint width, varint height, focus byte
    Touches = 9,          // count, then per touch: varint id, float x, float y, phase byte
    UiScale = 10,         // varint percent; a recording without one was made at 100
}
