/*
 * Compares the input of a world step with the values last written and appends a record for what
 * differs. Sampled runs once per step and keeps the last written state in fields; Begin puts the
 * step gap and kind in front of a record, and Snapshot copies the bytes and closes the copy.
 * InputEventStream decodes the result, so field order, limits and starting values here must agree
 * with it and with InputReplayer.
 */
using System.Buffers;
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;

namespace LaneRush.Engine.Recording;

/// <summary>
/// Records the input every step of a world consumed, as changes against the step before: a run played
/// with keys costs a few bytes a second, a moving mouse a few bytes a step. Attach it as the world's
/// input tap before the first step.
/// </summary>
public sealed class InputRecorder : IStepInputTap
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly ArrayBufferWriter<byte> _events = new(4096);
    private readonly string _gameVersion;
    private readonly int _seed;
    private readonly string _scene;
    private readonly KeyValuePair<string, int>[] _startKeys;
    /// <summary>
    /// _step is the index of the step about to be recorded, starting at 0; _lastEventStep is the
    /// step of the newest record, from which the next gap is measured.
    /// </summary>
    private int _step, _lastEventStep;
    private Vector2 _pointer;
    /// <summary>
    /// A focus of -1 matches neither 0 nor 1, so the first step always writes a screen record. The
    /// UI scale starts at 100 because a stream without a scale record is replayed at 100.
    /// </summary>
    private int _buttons, _touchCount, _width, _height, _focus = -1, _uiScale = 100;
    private ulong _heldKeys;

    public InputRecorder(string gameVersion, int seed, string scene, IEnumerable<KeyValuePair<string, int>> startKeys)
    {
        _gameVersion = gameVersion;
        _seed = seed;
        _scene = scene;
        // Copied at construction, so keys saved during the run do not alter what the recording
        // says it started from.
        _startKeys = SortedKeys(startKeys);
    }

    /// <summary>The server's attempt the run is played under (empty: none); written into the recording.</summary>
    public string Attempt { get; set; } = "";

    /// <summary>Set when a bot drives the input; the recording says so.</summary>
    public bool BotInput { get; set; }

    /// <summary>Steps recorded so far.</summary>
    public int Steps => _step;
    /// <summary>
    /// Excludes the end record, which exists only in snapshots.
    /// </summary>
    public int EventBytes => _events.WrittenCount;

    public void Sampled(World world)
    {
        var input = world.Input;
        var screen = world.Screen;
        int focus = screen.HasFocus ? 1 : 0;
        // Compares with the unclamped size kept below. A width of 20000 is written as 16384 but
        // remembered as 20000, so it does not produce a new record on the following step.
        if (screen.Width != _width || screen.Height != _height || focus != _focus)
        {
            Begin(InputEventKind.Screen);
            RecordingBytes.WriteVarUInt(_events, (ulong)Math.Clamp(screen.Width, 0, 16384));
            RecordingBytes.WriteVarUInt(_events, (ulong)Math.Clamp(screen.Height, 0, 16384));
            RecordingBytes.WriteByte(_events, (byte)focus);
            (_width, _height, _focus) = (screen.Width, screen.Height, focus);
        }
        if (screen.UiScalePercent != _uiScale)
        {
            Begin(InputEventKind.UiScale);
            RecordingBytes.WriteVarUInt(_events, (ulong)screen.UiScalePercent);
            _uiScale = screen.UiScalePercent;
        }
        var p = input.PointerPosition;
        if (p != _pointer)
        {
            // Both ends must be whole, because the cast to long drops fractions: from 10.5 to 12
            // the delta 1.5 would become 1 and replay would land on 11.5.
            if (IsWhole(p) && IsWhole(_pointer))
            {
                Begin(InputEventKind.PointerMove);
                RecordingBytes.WriteVarInt(_events, (long)(p.X - _pointer.X));
                RecordingBytes.WriteVarInt(_events, (long)(p.Y - _pointer.Y));
            }
            else
            {
                Begin(InputEventKind.PointerMoveExact);
                RecordingBytes.WriteFloat(_events, p.X);
                RecordingBytes.WriteFloat(_events, p.Y);
            }
            _pointer = p;
        }
        // Pressed and released belong to a single step, so their disappearance is a change too. A
        // click held for a few steps gives 3, 1, 4 and then 0, four records in all.
        int buttons = (input.PointerHeld ? 1 : 0) | (input.PointerPressed ? 2 : 0) | (input.PointerReleased ? 4 : 0);
        if (buttons != _buttons)
        {
            Begin(InputEventKind.PointerButton);
            RecordingBytes.WriteVarUInt(_events, (ulong)buttons);
            _buttons = buttons;
        }
        // Scroll, key presses and typed characters are events rather than state: they are written
        // whenever they occur, even when equal to those of the step before.
        if (input.ScrollWheel != 0)
        {
            Begin(InputEventKind.Scroll);
            RecordingBytes.WriteFloat(_events, input.ScrollWheel);
        }
        for (int i = 0; i < input.KeyPressCount; i++)
        {
            Begin(InputEventKind.KeyPress);
            RecordingBytes.WriteVarUInt(_events, (ulong)input.GetKeyPress(i));
        }
        for (int i = 0; i < input.TypedCount; i++)
        {
            Begin(InputEventKind.Typed);
            RecordingBytes.WriteVarUInt(_events, input.GetTyped(i));
        }
        ulong held = 0;
        // Key 0 is skipped here and in the replayer. Keys 1 and 3 held give 2 + 8 = 10.
        for (int k = 1; k < KeyCount; k++) if (input.IsKeyHeld((Key)k)) held |= 1UL << k;
        if (held != _heldKeys)
        {
            Begin(InputEventKind.HeldKeys);
            RecordingBytes.WriteVarUInt(_events, held);
            _heldKeys = held;
        }
        // Touches are written in full on each step that has some, and once more with a count of 0
        // after the last one lifts; without that empty record the replay would keep the old
        // touches down.
        if (input.TouchCount > 0 || _touchCount > 0) WriteTouches(input);
        // Advances last, so the records above carry the index of the step that consumed the input.
        _step++;
    }

    /// <summary>The recording so far, closed with an end record and the given results.</summary>
    public InputRecording Snapshot(IEnumerable<KeyValuePair<string, int>> results)
    {
        var events = new ArrayBufferWriter<byte>(_events.WrittenCount + 16);
        events.Write(_events.WrittenSpan);
        // Written by hand because Begin would append to the live buffer and move _lastEventStep.
        // Working on a copy lets recording go on afterwards. With 100 steps and the last record at
        // step 90, this writes gap 10, End, 100.
        RecordingBytes.WriteVarUInt(events, (ulong)(_step - _lastEventStep));
        RecordingBytes.WriteByte(events, (byte)InputEventKind.End);
        RecordingBytes.WriteVarUInt(events, (ulong)_step);
        return new InputRecording
        {
            GameVersion = _gameVersion, Seed = _seed, Scene = _scene, Attempt = Attempt, BotInput = BotInput, StartKeys = _startKeys,
            Events = events.WrittenSpan.ToArray(), Steps = _step, Results = SortedKeys(results),
        };
    }

    private void WriteTouches(InputState input)
    {
        // The reader refuses more touches than this, so extra ones are dropped.
        int count = Math.Min(input.TouchCount, InputEventStream.MaxTouches);
        Begin(InputEventKind.Touches);
        RecordingBytes.WriteVarUInt(_events, (ulong)count);
        for (int i = 0; i < count; i++)
        {
            var t = input.GetTouch(i);
            RecordingBytes.WriteVarInt(_events, t.FingerId);
            RecordingBytes.WriteFloat(_events, t.Position.X);
            RecordingBytes.WriteFloat(_events, t.Position.Y);
            RecordingBytes.WriteByte(_events, (byte)t.Phase);
        }
        _touchCount = count;
    }

    /// <summary>
    /// Records at steps 0, 0 and 12 get the gaps 0, 0 and 12. Call it right before writing the
    /// record's own fields, since it moves the base for the next gap.
    /// </summary>
    private void Begin(InputEventKind kind)
    {
        RecordingBytes.WriteVarUInt(_events, (ulong)(_step - _lastEventStep));
        RecordingBytes.WriteByte(_events, (byte)kind);
        _lastEventStep = _step;
    }

    /// <summary>
    /// Below a million a float holds whole numbers exactly, so adding deltas on replay gives back
    /// the same position. NaN and infinity fail the tests and take the exact form.
    /// </summary>
    private static bool IsWhole(Vector2 v) =>
        v.X == MathF.Round(v.X) && v.Y == MathF.Round(v.Y) && MathF.Abs(v.X) < 1e6f && MathF.Abs(v.Y) < 1e6f;

    private static KeyValuePair<string, int>[] SortedKeys(IEnumerable<KeyValuePair<string, int>> keys)
    {
        var list = keys.ToArray();
        // Ordinal order does not depend on the machine's culture or on how the source enumerates
        // its keys.
        Array.Sort(list, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
