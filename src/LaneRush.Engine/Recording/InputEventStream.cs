/*
 * Turns the bytes of a recording back into input events, one per call, and throws a
 * RecordingFormatException on kinds, key bits or totals the format does not allow. Validate walks
 * the stream once while a recording is parsed; InputReplayer later calls Read for the same bytes,
 * step by step. Pointer moves are stored as differences, so a caller must pass the same event to
 * successive reads.
 */
using LaneRush.Engine.Input;

namespace LaneRush.Engine.Recording;

/// <summary>Decodes the event stream of a recording, one record at a time.</summary>
internal static class InputEventStream
{
    public const int MaxTouches = 10;
    /// <summary>
    /// Comes to 5,184,000 steps. It bounds a single gap, the summed gaps and the final count, so an
    /// accepted step number fits an int.
    /// </summary>
    private const int MaxSteps = 60 * 60 * 60 * 24; // a day of play
    /// <summary>
    /// InputRecorder clamps screen sizes to this same number, so the two have to change together.
    /// </summary>
    private const int MaxScreen = 16384;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    // Held keys travel as one 64-bit mask, so the key list must stay within 64.
    private static readonly ulong KeyMask = KeyCount >= 64 ? ulong.MaxValue : (1UL << KeyCount) - 1;

    /// <summary>Reads one record; touches (if any) land in <paramref name="touches"/>.</summary>
    public static void Read(ref RecordingReader r, ref InputEvent e, Touch[] touches)
    {
        e.StepDelta = r.ReadBoundedInt(MaxSteps, "a step gap");
        byte kind = r.ReadByte();
        e.Kind = (InputEventKind)kind;
        switch (e.Kind)
        {
            case InputEventKind.End: e.Value = r.ReadBoundedInt(MaxSteps, "a step count"); break;
            case InputEventKind.PointerMove:
                // Adds to the position the previous pointer record left in the event: from 100, a
                // delta of -3 gives 97. An exact move replaces that base.
                e.X += r.ReadVarInt();
                e.Y += r.ReadVarInt();
                break;
            case InputEventKind.PointerMoveExact: e.X = r.ReadFloat(); e.Y = r.ReadFloat(); break;
            case InputEventKind.PointerButton: e.Value = r.ReadBoundedInt(7, "a button state"); break;
            case InputEventKind.Scroll: e.Wheel = r.ReadFloat(); break;
            case InputEventKind.KeyPress: e.Value = r.ReadBoundedInt(KeyCount - 1, "a key"); break;
            case InputEventKind.Typed: e.Value = r.ReadBoundedInt(0xFFFF, "a typed character"); break;
            case InputEventKind.HeldKeys:
                e.Mask = r.ReadVarUInt();
                // With 5 keys the allowed mask is binary 11111, so bit 5 or anything above it is
                // refused.
                if ((e.Mask & ~KeyMask) != 0) throw new RecordingFormatException("The recording is damaged (a held key that does not exist).");
                break;
            case InputEventKind.Screen:
                e.Width = r.ReadBoundedInt(MaxScreen, "a screen width");
                e.Height = r.ReadBoundedInt(MaxScreen, "a screen height");
                e.Value = r.ReadBoundedInt(1, "a focus flag");
                break;
            case InputEventKind.UiScale:
                e.Value = r.ReadBoundedInt(Core.ScreenInfo.MaxUiScalePercent, "a UI scale");
                if (e.Value < Core.ScreenInfo.MinUiScalePercent) throw new RecordingFormatException("The recording is damaged (a UI scale below a quarter).");
                break;
            case InputEventKind.Touches:
                e.Value = r.ReadBoundedInt(MaxTouches, "a touch count");
                // Entries past the count keep older touches, so the array is valid only up to
                // e.Value.
                for (int i = 0; i < e.Value; i++)
                {
                    int id = (int)r.ReadVarInt();
                    float x = r.ReadFloat(), y = r.ReadFloat();
                    int phase = r.ReadBoundedInt((int)TouchPhase.Canceled, "a touch phase");
                    touches[i] = new Touch(id, new System.Numerics.Vector2(x, y), (TouchPhase)phase);
                }
                break;
            default: throw new RecordingFormatException($"The recording is damaged (unknown record {kind}).");
        }
    }

    /// <summary>Walks the stream to its end record; returns the recorded step count.</summary>
    public static int Validate(ref RecordingReader r)
    {
        var e = new InputEvent();
        var touches = new Touch[MaxTouches];
        long step = 0;
        while (true)
        {
            Read(ref r, ref e, touches);
            step += e.StepDelta;
            if (step > MaxSteps) throw new RecordingFormatException("The recording is damaged (too many steps).");
            if (e.Kind == InputEventKind.End)
            {
                // Gaps of 3, 7 and 5 reach step 15: an end record holding 14 is refused, while 15
                // or more is taken as the length.
                if (e.Value < step) throw new RecordingFormatException("The recording is damaged (it ends before its last input).");
                // The reader now stands just past the end record, where InputRecording.Parse cuts
                // off the events and goes on to the results.
                return e.Value;
            }
        }
    }
}
